#!/usr/bin/env python3
"""Completes an imported chapter template from its two scripts.

    complete.py CODE.txt CODE.en.txt CHAPTER.json

The importer turns one script line into one command node (after the chapter's own start label) and
fills what it can read; this step gives every line its English twin (same line of CODE.en.txt) and
turns the story's remaining notes into commands:

  [OPCIONES dinamico: es / en -> Label ; ...]   a dynamic menu
  [OPCIONES ID: es / en -> Label ; ...]         an authored menu (its options are written to the menu table)
  [MODOCG cg_XX siempre]                        CG mode with the picture cg_XX
  [MODOCG cg_XX si VAR >= N, ... salto a L]     CG mode only with N points; without them the missed-CG
                                                notice shows and the story jumps to L
  [MODOCG off]                                  CG mode ends; the background and the figures that were on
                                                stage come back unless the next command replaces them
  [UNLOCKCGCONDICION cg_XX si VAR >= N]         unlocks a CG in the gallery with N points
  [EFECTO X] / [EFECTO off]                     a screen effect on, every effect off
  [HIDEBISH todos] / [HIDEBISH Name]            everybody leaves / one character leaves
  [BATALLA victoria -> L ; derrota -> L]        the battle, then the branch on its result
  [CAPITULO X]                                  on to chapter X
  [DESBLOQUEO X]                                dropped: the importer's start label already marks the chapter
  [FIN]                                         the end menu, back to the title

Authored menus jump to a command by instance number, and a label has none; so the variable changes
that open a branch move behind its first numbered command, which is then the option's target. The
menu table (MENUS.json) names each option's label; menus.py finds the command after numbering.
Errors name the script line and make the exit status 1.
"""
import json
import re
import sys

NUMBERED = {'PararEfecto', 'IniciarEfecto', 'ShakeEffect', 'OcultarDialogo', 'MostrarDialogo', 'CambiarTexto',
            'ElegirRuta', 'SaltoCondicionalIdioma', 'Pausa', 'ElegirRutaDinamica', 'ElegirMaximo', 'IniciarSonido',
            'IniciarMusica', 'PararMusica', 'ActivarModoCG', 'AccionPersonaje', 'CambiarFondo',
            'EntrarPersonaje', 'SalirPersonaje', 'IniciarMinijuegoDesdeVN'}
VARIABLE_CHANGES = {'FormulaAsignacion', 'FormulaAgregar', 'FormulaAsignar'}
# The battle of the last chapter: the same pacing the battle screen was tuned with.
BATTLE = {'tiempoAtaquesEnemigo': [10, 6, 6, 6], 'tiempoEntreAtaquesAliado': 3, 'tiempoAtaque': 1.6, 'vidaEnemigo': 10}
CONDITIONS = {'>=': 'MAYOR_IGUAL', '<=': 'MENOR_IGUAL', '>': 'MAYOR', '<': 'MENOR', '=': 'IGUAL', '!=': 'DISTINTO'}

errors = []


def node(type_, fields=None, name='Node'):
    comp = {'type': type_}
    if fields:
        comp['fields'] = fields
    return {'name': name, 'components': [comp]}


def kind(n):
    return n['components'][0]['type'] if n.get('components') else None


def slug(text):
    return 'l_' + re.sub(r'[^a-z0-9]+', '_', text.lower()).strip('_')


def main(es_path, en_path, json_path, menus_path):
    es = open(es_path, encoding='utf-8').read().splitlines()
    en = open(en_path, encoding='utf-8').read().splitlines()
    doc = json.load(open(json_path, encoding='utf-8'))
    scene = doc['root']['children'][0]
    nodes = scene['children']
    if len(es) != len(en) or len(nodes) != len(es) + 1:
        sys.exit(f'{json_path}: {len(nodes) - 1} commands for {len(es)} Spanish and {len(en)} English lines')

    # Label nodes by name (the importer's jumps already point at them by id).
    labels = {}
    for i, line in enumerate(es, 1):
        m = re.fullmatch(r'\[LABEL (.+)\]', line.strip())
        if m:
            n = nodes[i]
            n.setdefault('id', slug(m.group(1)))
            labels[m.group(1).strip().lower()] = n

    def ref(label, no):
        n = labels.get(label.strip().lower())
        if n is None:
            errors.append(f'{es_path}: line {no}: no label "{label.strip()}"')
            return {'ref': 'missing'}
        return {'ref': n['id']}

    out, menus, menu_targets = [nodes[0]], [], []
    background, stage, saved_stage, effect_on = None, {}, {}, False
    for no, (line, line_en) in enumerate(zip(es, en), 1):
        n = nodes[no]
        t = kind(n)
        text = line.strip()
        if t == 'CambiarTexto':
            f = n['components'][0]['fields']
            who, sep, said = line_en.partition(':')
            if 'idAutorES' in f:
                if not sep:
                    errors.append(f'{en_path}: line {no}: the English line has no speaker')
                f['idAutorEN'] = who.strip()
                f['dialogoEN'] = said.strip()
            else:
                f['dialogoEN'] = line_en.strip()
            out.append(n)
            continue
        if t == 'CambiarFondo':
            background = n['components'][0]['fields'].get('IdFondo')
        elif t == 'EntrarPersonaje':
            f = n['components'][0]['fields']
            stage[f['idPersonaje']] = f['idPosicion']
        notes = [c for c in n['components'] if c['type'] == 'TextoLocalizable']
        if not notes:
            if t == 'SalirPersonaje':
                stage.pop(n['components'][0]['fields'].get('idPersonaje', ''), None)
            out.append(n)
            continue

        def replace(*new):
            keep = n.get('id')
            new[0].setdefault('id', keep) if keep else None
            out.extend(new)

        if m := re.fullmatch(r'\[OPCIONES (\w+): (.+)\]', text):
            options = []
            for part in m.group(2).split(';'):
                said, _, target = part.partition('->')
                o_es, _, o_en = said.partition('/')
                options.append((o_es.strip(), o_en.strip(), target.strip()))
            if m.group(1).lower() == 'dinamico':
                replace(node('ElegirRutaDinamica', {'listaOpciones': [
                    {'salto': ref(target, no), 'textoES': o_es, 'textoEN': o_en} for o_es, o_en, target in options]}))
            else:
                replace(node('ElegirRuta', {'idMenu': m.group(1)}))
                menus.append({'idMenu': m.group(1), 'options': [
                    {'es': o_es, 'en': o_en, 'label': target} for o_es, o_en, target in options]})
                menu_targets += [(f'menu:{m.group(1)}:{k}', target, no) for k, (_, _, target) in enumerate(options)]
        elif m := re.fullmatch(r'\[MODOCG (cg_\w+) siempre\]', text):
            saved_stage, stage = dict(stage), {}
            replace(node('ModoCGOn', {'variable': 'CG', 'puntosNecesarios': 0, 'codigoDesbloqueo': m.group(1).upper(), 'idCg': m.group(1)}))
        elif m := re.fullmatch(r'\[MODOCG (cg_\w+) si (\w+) >= (\d+), .* salto a (.+)\]', text):
            saved_stage, stage = dict(stage), {}
            replace(node('ModoCGOn', {'variable': m.group(2), 'puntosNecesarios': int(m.group(3)),
                                      'codigoDesbloqueo': m.group(1).upper(), 'idCg': m.group(1)}),
                    node('SaltoCondicional', {'variable': 'CG', 'condicion': 'IGUAL', 'SaltarA': ref(m.group(4), no)}))
        elif text == '[MODOCG off]':
            new = [node('ModoCGOff')]
            ahead = [x.strip() for x in es[no:no + 4]]
            first = next((x for x in ahead if not x.startswith('[LABEL')), '')
            replaced_bg = first.startswith('[CHGFONDO') or first.startswith('[HIDEBISH todos')
            if background and not replaced_bg:
                new.append(node('CambiarFondo', {'IdFondo': background, 'TiempoTransicion': 500}))
            if not first.startswith('[HIDEBISH todos'):
                for who, where in saved_stage.items():
                    new.append(node('EntrarPersonaje', {'idPersonaje': who, 'idPosicion': where, 'FadeInTime': 300}))
                stage = dict(saved_stage)
            replace(*new)
        elif m := re.fullmatch(r'\[UNLOCKCGCONDICION (cg_\w+) si (\w+) >= (\d+)\]', text):
            replace(node('UnlockCGCondicion', {'variable': m.group(2), 'puntosNecesarios': int(m.group(3)), 'idCG': m.group(1).upper()}))
        elif text == '[EFECTO off]':
            replace(node('PararEfecto', {'todosEfectos': True}))
        elif m := re.fullmatch(r'\[EFECTO (\w+)\]', text):
            replace(node('IniciarEfecto', {'idEfecto': m.group(1)}))
        elif text == '[HIDEBISH todos]':
            stage = {}
            replace(node('SalirPersonaje', {'salirTodos': True, 'fadeOut': 400}))
        elif m := re.fullmatch(r'\[HIDEBISH (\w+)\]', text):
            stage.pop(m.group(1), None)
            replace(node('SalirPersonaje', {'idPersonaje': m.group(1), 'fadeOut': 400}))
        elif m := re.fullmatch(r'\[BATALLA victoria -> (.+) ; derrota -> (.+)\]', text):
            new = [node('IniciarMinijuegoDesdeVN', dict(BATTLE))]
            if background:
                new.append(node('CambiarFondo', {'IdFondo': background, 'TiempoTransicion': 600}))
            new.append(node('BattleOutcomeJump', {'Target': ref(m.group(2), no)}))
            if es[no].strip().lower() != f'[label {m.group(1).strip().lower()}]':
                new.append(node('Saltar', {'Accion': ref(m.group(1), no)}))
            replace(*new)
        elif m := re.fullmatch(r'\[CAPITULO (\w+)\]', text):
            replace(node('SaltarACapitulo', {'codPremio': m.group(1)}))
        elif re.fullmatch(r'\[DESBLOQUEO \w+\]', text):
            pass
        elif text == '[FIN]':
            replace(node('ElegirRuta', {'idMenu': 'FIN'}))
        else:
            errors.append(f'{es_path}: line {no}: nothing completes {text}')
            out.append(n)

    # An authored option's target: the first numbered command of its branch, with the branch's
    # variable changes moved behind it so that jumping there still makes them.
    for target_id, label, no in menu_targets:
        start = labels.get(label.strip().lower())
        if start is None:
            errors.append(f'{es_path}: line {no}: no label "{label}"')
            continue
        i = out.index(start) + 1
        moved = []
        while i < len(out) and kind(out[i]) not in NUMBERED:
            if kind(out[i]) in VARIABLE_CHANGES:
                moved.append(out.pop(i))
            elif kind(out[i]) == 'AccionPersonajeV2':
                # The numbered form of the expression change does the same and can be jumped to.
                out[i]['components'][0]['type'] = 'AccionPersonaje'
            else:
                errors.append(f'{es_path}: line {no}: branch "{label}" opens with {kind(out[i])}, which an option cannot jump past')
                i += 1
        if i >= len(out):
            errors.append(f'{es_path}: line {no}: branch "{label}" has no command to jump to')
            continue
        out[i + 1:i + 1] = moved

    scene['children'] = out
    with open(json_path, 'w', encoding='utf-8') as fh:
        json.dump(doc, fh, ensure_ascii=False, indent=2)
        fh.write('\n')
    if menus:
        try:
            known = json.load(open(menus_path, encoding='utf-8'))
        except FileNotFoundError:
            known = []
        known = [m for m in known if m['idMenu'] not in {x['idMenu'] for x in menus}] + menus
        for m in menus:
            m['chapter'] = doc['root']['name']
        with open(menus_path, 'w', encoding='utf-8') as fh:
            json.dump(known, fh, ensure_ascii=False, indent=2)
            fh.write('\n')


if __name__ == '__main__':
    if len(sys.argv) != 5:
        sys.exit('usage: complete.py CODE.txt CODE.en.txt CHAPTER.json MENUS.json')
    main(*sys.argv[1:])
    if errors:
        print('\n'.join(errors), file=sys.stderr)
        sys.exit(1)
