#!/usr/bin/env bash
# Speaks every spoken line of the story again after a rebuild: writes content/Audios/lines.tsv from the
# chapters, speaks it into a fresh folder and, only when every clip was written, replaces the clips in
# content/Audios/. The build numbers texts afresh, so a clip left from before could belong to another
# line now; the voices are repeatable, so an unchanged line gets the same clip under its new number.
#
#   tools/story/voices.sh            (from anywhere; after tools/story/build-story.sh)
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/../.."
chapters=(INTRO CAP1 CAP2 CAP3 EXTRA1)
files=(); for code in "${chapters[@]}"; do files+=("content/Capitulos/$code.json"); done
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
python3 tools/story/lines.py content/Audios/speakers.tsv "${files[@]}" > content/Audios/lines.tsv
tools/audiogen/make-voices.sh content/Audios/lines.tsv "$out" content/Audios/speakers.tsv > "$out.log" 2>&1 \
    || { tail -n 20 "$out.log" >&2; echo "voices: not replaced (see above)" >&2; rm -f "$out.log"; exit 1; }
tail -n 1 "$out.log"; rm -f "$out.log"
rm -f content/Audios/*.ogg
cp "$out"/*.ogg content/Audios/
echo "content/Audios: $(ls content/Audios/*.ogg | wc -l) clips"
