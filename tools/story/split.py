#!/usr/bin/env python3
"""Splits a bilingual story master into a Spanish importer script and its English twin.
Master lines: '[directive]' (both), 'Who: es || en', 'Quien|Who: es || en', '~ es || en' (narration);
'#' comments and blank lines dropped. Narration holds no colon (the importer would read a speaker)."""
import sys, pathlib
src = pathlib.Path(sys.argv[1]); out = pathlib.Path(sys.argv[2])
es, en, errors, n = [], [], [], 0
for no, raw in enumerate(src.read_text(encoding='utf-8').splitlines(), 1):
    line = raw.strip()
    if not line or line.startswith('#'):
        continue
    if line.startswith('['):
        es.append(line); en.append(line); continue
    if '||' not in line:
        errors.append(f'{src}:{no}: no "||" between the languages'); continue
    left, right = (p.strip() for p in line.split('||', 1))
    if left.startswith('~'):
        left = left[1:].strip()
        if ':' in left or ':' in right or '[' in left + right:
            errors.append(f'{src}:{no}: narration with a colon or a bracket'); continue
        es.append(left); en.append(right)
    else:
        if ':' not in left:
            errors.append(f'{src}:{no}: dialogue without a speaker'); continue
        who, text = (p.strip() for p in left.split(':', 1))
        who_es, _, who_en = who.partition('|')
        if '[' in text + right:
            errors.append(f'{src}:{no}: bracket in a line'); continue
        es.append(f'{who_es}: {text}'); en.append(f'{who_en or who_es}: {right}')
    n += 1
if errors:
    print('\n'.join(errors)); sys.exit(1)
(out / f'{src.stem}.txt').write_text('\n'.join(es) + '\n', encoding='utf-8')
(out / f'{src.stem}.en.txt').write_text('\n'.join(en) + '\n', encoding='utf-8')
print(f'{src.stem}: {n} lines')
