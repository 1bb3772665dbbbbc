#!/usr/bin/env python3
"""Reading time of one path through the story, from the bilingual masters.

    reading-time.py es|en PICK... [--pause SECONDS] [--from CODE]

Walks the masters from the prologue to an ending the way the game plays them: chapter by chapter,
following jumps, conditional jumps and CG conditions on the story variables (which go back to 0 at
every chapter start), and taking one PICK at every menu and at the battle, in order (a PICK is the
label an option leads to, or "victoria" / "derrota"). Prints the lines and characters shown per
chapter and the time they take at the default text speed (20 characters a second) in read mode: the
line types out, then the reader takes PAUSE seconds (default 1) before the next click; the script's
own pauses are added. --from starts at another master (EXTRA1 for the extra scene). Fails with a clear message when a pick does not belong to the menu it meets.
"""
import re
import sys

MASTERS = 'content/scripts/masters'
CHARS_PER_SECOND = 20.0


def parse(code):
    """The master as a list of (kind, data) steps and a label -> step index table."""
    steps, labels = [], {}
    for raw in open(f'{MASTERS}/{code}.story', encoding='utf-8'):
        line = raw.rstrip('\n')
        if not line.strip() or line.startswith('#'):
            continue
        if line.startswith('['):
            body = line.strip()[1:-1]
            word, _, rest = body.partition(' ')
            if word == 'LABEL':
                labels[rest] = len(steps)
            steps.append((word, rest))
        else:
            es, _, en = line.partition(' || ')
            if es.startswith('~ '):
                steps.append(('LINE', (es[2:], en)))
            else:
                _, _, es_text = es.partition(': ')
                steps.append(('LINE', (es_text, en)))
    return steps, labels


def targets(rest):
    """The labels of a menu's options ("... -> Label ; ... -> Label")."""
    return [part.split('->')[1].strip() for part in rest.split(':', 1)[1].split(';')]


def holds(cond, variables):
    name, op, value = cond.split()
    v, n = variables.get(name, 0), int(value)
    return {'>=': v >= n, '>': v > n, '<=': v <= n, '<': v < n, '==': v == n, '=': v == n}[op]


def walk(lang, picks, start):
    picks = list(picks)
    code, report = start, []
    while code:
        steps, labels = parse(code)
        variables, at, lines, chars, waits, nxt = {}, 0, 0, 0, 0.0, None
        while at < len(steps):
            kind, data = steps[at]
            at += 1
            if kind == 'LINE':
                text = data[0] if lang == 'es' else data[1]
                lines += 1
                chars += len(text)
            elif kind == 'PAUSA':
                waits += int(data) / 1000
            elif kind == 'ASIGNAR':
                name, op, value = data.split()
                variables[name] = int(value) if op == '=' else variables.get(name, 0) + int(value)
            elif kind == 'SALTO':
                at = labels[data]
            elif kind == 'SALTOCOND':
                m = re.match(r'(\S+ \S+ \S+) (.+)', data)
                cond, label = m.group(1), m.group(2)
                if holds(cond, variables):
                    at = labels[label]
            elif kind == 'MODOCG':
                m = re.match(r'\S+ si (.+), si no .* salto a (.+)', data)
                if m and not holds(m.group(1), variables):
                    at = labels[m.group(2)]
            elif kind in ('OPCIONES', 'BATALLA'):
                options = targets(data) if kind == 'OPCIONES' else [p.split('->')[1].strip() for p in data.split(';')]
                names = options if kind == 'OPCIONES' else [p.split('->')[0].strip() for p in data.split(';')]
                if not picks:
                    sys.exit(f'{code}: no pick left for the menu with {names}')
                pick = picks.pop(0)
                if pick not in names and pick not in options:
                    sys.exit(f'{code}: "{pick}" is not one of {names}')
                at = labels[options[names.index(pick)] if pick in names else pick]
            elif kind == 'CAPITULO':
                nxt = data
                break
            elif kind == 'FIN':
                break
        report.append((code, lines, chars, waits))
        code = nxt
    if picks:
        sys.exit(f'picks left over: {picks}')
    return report


def main():
    args = sys.argv[1:]
    pause, start = 1.0, 'INTRO'
    if '--pause' in args:
        i = args.index('--pause')
        pause = float(args[i + 1])
        del args[i:i + 2]
    if '--from' in args:
        i = args.index('--from')
        start = args[i + 1]
        del args[i:i + 2]
    if not args or args[0] not in ('es', 'en'):
        sys.exit(__doc__)
    total = [0, 0, 0.0]
    for code, lines, chars, waits in walk(args[0], args[1:], start):
        secs = chars / CHARS_PER_SECOND + lines * pause + waits
        total = [total[0] + lines, total[1] + chars, total[2] + secs]
        print(f'{code:7} {lines:4} lines {chars:6} characters {secs / 60:5.1f} min')
    print(f'{"path":7} {total[0]:4} lines {total[1]:6} characters {total[2] / 60:5.1f} min'
          f' (20 characters/s, {pause:g} s per line)')


if __name__ == '__main__':
    main()
