#!/usr/bin/env bash
# Re-makes the game's music loops and sound effects from nothing but sox, and
# the table that lists them. Usage: make-audio.sh [SONIDOS_DIR]
# (default: content/Sonidos of this repository). Installs sox when missing.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
# shellcheck source=lib.sh
source "$here/lib.sh"
# shellcheck source=synth.sh
source "$here/synth.sh"
# shellcheck source=effects.sh
source "$here/effects.sh"

out=${1:-$here/../../content/Sonidos}
mkdir -p "$out/musica" "$out/efectos"
out=$(cd "$out" && pwd)
ensure_tools

# --- music ------------------------------------------------------------------
# Each loop is whole bars; render_song folds the ringing end back onto the start.

echo "musica/tema_principal.ogg"   # C major, I-V-vi-iii-IV-I-IV-V, gentle
render_song "$out/musica/tema_principal.ogg" 96 4 8 "30 50 70 70 8 -6" <<'SCORE'
part keys 1.0 0.1
E5:1 G5:1 E5:.5 D5:.5 C5:1 | D5:1.5 B4:.5 D5:1 G5:1 | C5:1 E5:1 A5:1.5 G5:.5 | G5:2 E5:1.5 D5:.5 |
C5:1 F5:1 A5:1 C6:1 | G5:1.5 E5:.5 C5:2 | A4:1 C5:1 F5:1 E5:.5 D5:.5 | D5:2 B4:1 D5:1 |
part harp 0.4 -0.4
C3:.5 G3:.5 C4:.5 E4:.5 G4:.5 E4:.5 C4:.5 G3:.5 | B2:.5 G3:.5 B3:.5 D4:.5 G4:.5 D4:.5 B3:.5 G3:.5 |
A2:.5 E3:.5 A3:.5 C4:.5 E4:.5 C4:.5 A3:.5 E3:.5 | E3:.5 B3:.5 E4:.5 G4:.5 B4:.5 G4:.5 E4:.5 B3:.5 |
F3:.5 C4:.5 F4:.5 A4:.5 C5:.5 A4:.5 F4:.5 C4:.5 | C3:.5 G3:.5 C4:.5 E4:.5 G4:.5 E4:.5 C4:.5 G3:.5 |
F3:.5 C4:.5 F4:.5 A4:.5 C5:.5 A4:.5 F4:.5 C4:.5 | G2:.5 D3:.5 G3:.5 B3:.5 D4:.5 B3:.5 G3:.5 D3:.5 |
part pad 0.5 0.3
C4+E4+G4:4 | B3+D4+G4:4 | A3+C4+E4:4 | B3+E4+G4:4 | A3+C4+F4:4 | G3+C4+E4:4 | A3+C4+F4:4 | B3+D4+G4:4 |
part bass 0.8 0
C2:3 G2:1 | B1:3 D2:1 | A1:3 E2:1 | E2:3 B1:1 | F2:3 C2:1 | C2:3 E2:1 | F2:3 A1:1 | G2:3 D2:1 |
SCORE

echo "musica/tension.ogg"   # A minor, i-VI-iv-V with a heartbeat and a muted ostinato
render_song "$out/musica/tension.ogg" 100 4 8 "35 60 80 60 10 -6" <<'SCORE'
part keys 0.8 0.15
E5:3 F5:1 | E5:2 r:1 C5:.5 B4:.5 | A4:3 C5:1 | F5:2 E5:2 |
D5:3 F5:1 | A5:2 G#5:1 F5:1 | E5:2 D5:1 C5:1 | B4:2 G#4:2 |
part pulse 0.9 -0.3
A2:.5 A2:.5@.5 A2:.5@.7 A2:.5@.5 A2:.5 A2:.5@.5 C3:.5@.7 A2:.5@.5 | A2:.5 A2:.5@.5 A2:.5@.7 A2:.5@.5 A2:.5 A2:.5@.5 E3:.5@.7 A2:.5@.5 |
F2:.5 F2:.5@.5 F2:.5@.7 F2:.5@.5 F2:.5 F2:.5@.5 A2:.5@.7 F2:.5@.5 | F2:.5 F2:.5@.5 F2:.5@.7 F2:.5@.5 F2:.5 F2:.5@.5 C3:.5@.7 F2:.5@.5 |
D2:.5 D2:.5@.5 D2:.5@.7 D2:.5@.5 D2:.5 D2:.5@.5 F2:.5@.7 D2:.5@.5 | D2:.5 D2:.5@.5 D2:.5@.7 D2:.5@.5 D2:.5 D2:.5@.5 A2:.5@.7 D2:.5@.5 |
E2:.5 E2:.5@.5 E2:.5@.7 E2:.5@.5 E2:.5 E2:.5@.5 G#2:.5@.7 E2:.5@.5 | E2:.5 E2:.5@.5 E2:.5@.7 E2:.5@.5 E2:.5 E2:.5@.5 B2:.5@.7 E2:.5@.5 |
part string 0.8 0.35
A3+C4+E4:4 | A3+C4+E4:4 | F3+A3+C4:4 | F3+A3+C4:4 | D3+F3+A3:4 | D3+F3+A3:4 | E3+G#3+B3:4 | E3+G#3+D4:4 |
part drum 0.7 0
kick:.5 kick:.5@.6 r:3 | kick:.5 kick:.5@.6 r:3 | kick:.5 kick:.5@.6 r:3 | kick:.5 kick:.5@.6 r:3 |
kick:.5 kick:.5@.6 r:3 | kick:.5 kick:.5@.6 r:3 | kick:.5 kick:.5@.6 r:3 | kick:.5 kick:.5@.6 r:2 kick:.5@.5 kick:.5@.7 |
SCORE

echo "musica/nostalgia.ogg"   # D major waltz, slow, music box over soft keys
render_song "$out/musica/nostalgia.ogg" 72 3 8 "45 60 90 80 15 -4" <<'SCORE'
part keys 0.9 0
F#5:2 E5:1 | D5:2 A4:1 | B4:1.5 C#5:.5 D5:1 | C#5:3 | A5:2 F#5:1 | F#5:1.5 E5:.5 D5:1 | B4:1 D5:1 G5:1 | E5:2 C#5:1 |
part bell 0.25 0.5
F#6:2 E6:1 | D6:2 A5:1 | B5:1.5 C#6:.5 D6:1 | C#6:3 | A6:2 F#6:1 | F#6:1.5 E6:.5 D6:1 | B5:1 D6:1 G6:1 | E6:2 C#6:1 |
part harp 0.35 -0.45
D3:.5 A3:.5 C#4:.5 F#4:.5 A4:.5 F#4:.5 | B2:.5 F#3:.5 A3:.5 D4:.5 F#4:.5 D4:.5 | G2:.5 D3:.5 F#3:.5 B3:.5 D4:.5 B3:.5 |
A2:.5 E3:.5 A3:.5 C#4:.5 E4:.5 C#4:.5 | F#2:.5 C#3:.5 E3:.5 A3:.5 C#4:.5 A3:.5 | B2:.5 F#3:.5 A3:.5 D4:.5 F#4:.5 D4:.5 |
E2:.5 B2:.5 D3:.5 G3:.5 B3:.5 G3:.5 | A2:.5 E3:.5 G3:.5 C#4:.5 E4:.5 C#4:.5 |
part pad 0.45 0.2
F#3+A3+C#4:3 | F#3+A3+D4:3 | F#3+B3+D4:3 | E3+A3+C#4:3 | F#3+A3+C#4:3 | F#3+A3+D4:3 | G3+B3+D4:3 | G3+A3+C#4:3 |
part bass 0.7 0
D2:3 | B1:3 | G2:3 | A2:3 | F#2:3 | B1:3 | E2:3 | A1:3 |
SCORE

echo "musica/minijuego.ogg"   # E minor, fast, drums and a square lead for battles
render_song "$out/musica/minijuego.ogg" 144 4 8 "20 50 60 60 5 -8" <<'SCORE'
part lead 0.9 0.1
B4:.5 E5:.5 G5:.5 B5:.5 A5:1 G5:.5 F#5:.5 | G5:.75 E5:.25 C5:.5 E5:.5 G5:1 C6:1 |
A5:.5 F#5:.5 D5:.5 F#5:.5 A5:1 D6:1 | B5:1 A5:.5 G5:.5 F#5:1 D#5:1 |
E5:.5 G5:.5 B5:.5 E6:.5 D6:1 B5:1 | C6:.5 B5:.5 G5:.5 E5:.5 G5:1 E5:1 |
A5:.5 C6:.5 A5:.5 E5:.5 F#5:.5 A5:.5 D6:1 | B5:1.5 A5:.5 F#5:1 D#5:1 |
part harp 0.45 -0.4
r:.5 E4+G4+B4:.5 r:.5 E4+G4+B4:.5 r:.5 E4+G4+B4:.5 r:.5 E4+G4+B4:.5 | r:.5 E4+G4+C5:.5 r:.5 E4+G4+C5:.5 r:.5 E4+G4+C5:.5 r:.5 E4+G4+C5:.5 |
r:.5 D4+F#4+A4:.5 r:.5 D4+F#4+A4:.5 r:.5 D4+F#4+A4:.5 r:.5 D4+F#4+A4:.5 | r:.5 D#4+F#4+B4:.5 r:.5 D#4+F#4+B4:.5 r:.5 D#4+A4+B4:.5 r:.5 D#4+A4+B4:.5 |
r:.5 E4+G4+B4:.5 r:.5 E4+G4+B4:.5 r:.5 E4+G4+B4:.5 r:.5 E4+G4+B4:.5 | r:.5 E4+G4+C5:.5 r:.5 E4+G4+C5:.5 r:.5 E4+G4+C5:.5 r:.5 E4+G4+C5:.5 |
r:.5 E4+A4+C5:.5 r:.5 E4+A4+C5:.5 r:.5 D4+F#4+A4:.5 r:.5 D4+F#4+A4:.5 | r:.5 D#4+F#4+B4:.5 r:.5 D#4+F#4+B4:.5 r:.5 D#4+A4+B4:.5 r:.5 D#4+A4+B4:.5 |
part bass 0.75 0
E2:.5 E2:.5 E3:.5 E2:.5 E2:.5 E2:.5 E3:.5 E2:.5 | C2:.5 C2:.5 C3:.5 C2:.5 C2:.5 C2:.5 C3:.5 C2:.5 |
D2:.5 D2:.5 D3:.5 D2:.5 D2:.5 D2:.5 D3:.5 D2:.5 | B1:.5 B1:.5 B2:.5 B1:.5 B1:.5 B1:.5 B2:.5 B1:.5 |
E2:.5 E2:.5 E3:.5 E2:.5 E2:.5 E2:.5 E3:.5 E2:.5 | C2:.5 C2:.5 C3:.5 C2:.5 C2:.5 C2:.5 C3:.5 C2:.5 |
A1:.5 A1:.5 A2:.5 A1:.5 D2:.5 D2:.5 D3:.5 D2:.5 | B1:.5 B1:.5 B2:.5 B1:.5 B1:.5 B1:.5 B2:.5 D#2:.5 |
part drum 0.8 0
kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 | kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 |
kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 | kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 snare:.25@.6 snare:.25@.8 |
kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 | kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 |
kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 | kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 snare:.5@.7 snare:.5@.8 snare:.25@.8 snare:.25@.9 snare:.25 snare:.25 |
SCORE

# --- sound effects ----------------------------------------------------------
for fx in click campana puerta viento golpe brillo pasos; do
    echo "efectos/$fx.ogg"
    "fx_$fx" "$out/efectos/$fx.ogg"
done

# --- table for the sound manager ---------------------------------------------
# One row per file: the id the game's sound table should use, music or effect,
# the path relative to content/, and the decoded length.
table="$out/sonidos.tsv"
{
    printf 'id\tkind\tfile\tseconds\n'
    for f in "$out"/musica/*.ogg "$out"/efectos/*.ogg; do
        name=$(basename "$f" .ogg)
        kind=$(basename "$(dirname "$f")")
        [[ $kind == musica ]] || kind=efecto
        printf '%s\t%s\t%s\t%s\n' "${name^^}" "$kind" "Sonidos/${f#"$out"/}" "$(audio_seconds "$f")"
    done
} > "$table"
echo "sonidos.tsv: $(($(wc -l < "$table") - 1)) sounds"
