#!/usr/bin/env python3
"""Writes the game's table of authored menus from MENUS.json and the numbered chapters.

    menus.py MENUS.json CHAPTERS_DIR OUT.cs

Each option jumps to the first numbered command after its label (see complete.py), named in the
table by that command's instance number.
"""
import json
import sys

menus_path, chapters, out_path = sys.argv[1:]
menus = json.load(open(menus_path, encoding='utf-8'))
rows, failed = [], False
for menu in menus:
    doc = json.load(open(f"{chapters}/{menu['chapter']}.json", encoding='utf-8'))
    flat = [n for scene in doc['root']['children'] for n in scene.get('children', [])]
    options = []
    for o in menu['options']:
        at = next((i for i, n in enumerate(flat) for c in n['components']
                   if c['type'] == 'Label' and c.get('fields', {}).get('idLabel', '').lower() == o['label'].lower()), None)
        target = None
        if at is not None:
            target = next((c['fields']['InstanciaID'] for n in flat[at + 1:] for c in n['components']
                           if 'InstanciaID' in c.get('fields', {})), None)
        if target is None:
            print(f"menu {menu['idMenu']}: no numbered command after label '{o['label']}'", file=sys.stderr)
            failed = True
            continue
        options.append(f'            ({json.dumps(o["es"], ensure_ascii=False)}, {json.dumps(o["en"], ensure_ascii=False)}, {target}),')
    rows.append(f'        ("{menu["idMenu"]}",\n        [\n' + '\n'.join(options) + '\n        ]),')

with open(out_path, 'w', encoding='utf-8') as fh:
    fh.write('''namespace StarlitVow.Screens;

/// <summary>
/// The story's authored menus: menu id, then each option's Spanish and English text and the instance
/// number of the command it jumps to in its chapter. Written by tools/story/build-story.sh from the
/// scripts; re-run it after a re-import instead of editing the numbers by hand.
/// </summary>
public static class StoryMenus
{
    /// <summary>The menus, in the order the story meets them.</summary>
    public static readonly (string IdMenu, (string Es, string En, int Target)[] Options)[] Menus =
    [
''' + '\n'.join(rows) + '''
    ];
}
''')
sys.exit(1 if failed else 0)
