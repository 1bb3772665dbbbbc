#!/usr/bin/env python3
"""Writes the voice list (text number, language, speaker voice, Spanish text) of every spoken line of
the chapters named: narration stays silent, as do lines of speakers without a voice in SPEAKERS.tsv.

    lines.py SPEAKERS.tsv CHAPTER.json... > lines.tsv
"""
import json
import sys

voices = {l.split('\t')[0] for l in open(sys.argv[1], encoding='utf-8') if l.strip() and not l.startswith('#')}
print('textNumber\tlanguage\tspeakerVoice\ttext')
for path in sys.argv[2:]:
    doc = json.load(open(path, encoding='utf-8'))
    stack = [doc['root']]
    while stack:
        n = stack.pop(0)
        for c in n.get('components', []):
            f = c.get('fields', {})
            who = f.get('idAutorES', '')
            if c['type'] == 'CambiarTexto' and who:
                voice = who.lower().replace('ñ', 'n')
                if voice in voices:
                    print(f"{f['id']}\tes\t{voice}\t{f['dialogoES']}")
        stack[0:0] = n.get('children', [])
