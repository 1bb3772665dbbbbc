#!/usr/bin/env bash
# Rebuilds the story's chapters from the bilingual masters in content/scripts/masters/:
# splits each master into CODE.txt and CODE.en.txt, imports the Spanish script, completes the template
# with the English twin and the story's own directives, numbers every chapter and writes the menu table.
#
#   tools/story/build-story.sh            (from the repository root)
#
# Chapters are numbered afresh (instances from 1000, texts from 1), so voice clips follow the new
# numbers: re-speak them with tools/story/voices.sh afterwards.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
chapters=(INTRO CAP1 CAP2 CAP3 EXTRA)
scripts=content/scripts
counters=$(mktemp -d)
trap 'rm -rf "$counters"' EXIT
echo 1000 > "$counters/InstanciaObjeto.txt"
echo 1 > "$counters/InstanciaTexto.txt"
rm -f "$scripts/menus.json"
for code in "${chapters[@]}"; do
    python3 tools/story/split.py "$scripts/masters/$code.story" "$scripts"
    ./kirune import "$scripts/$code.txt" --chapter "$code" --out "content/Capitulos/$code.json" --fill --force >/dev/null
    python3 tools/story/complete.py "$scripts/$code.txt" "$scripts/$code.en.txt" "content/Capitulos/$code.json" "$scripts/menus.json"
done
files=(); for code in "${chapters[@]}"; do files+=("content/Capitulos/$code.json"); done
./kirune label "${files[@]}" --counters "$counters"
python3 tools/story/menus.py "$scripts/menus.json" content/Capitulos src/StarlitVow/Screens/StoryMenus.cs
