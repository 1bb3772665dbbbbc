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
# shellcheck source=compose.sh
source "$here/compose.sh"
# shellcheck source=effects.sh
source "$here/effects.sh"

out=${1:-$here/../../content/Sonidos}
mkdir -p "$out/musica" "$out/efectos"
out=$(cd "$out" && pwd)
ensure_tools

# --- music ------------------------------------------------------------------
# Each loop is whole bars; render_song folds the ringing end back onto the start.
# Melodies are written out; harp, pad and bass bars come from the progressions
# (compose.sh). Every piece runs 60-90 s before it repeats, in sections, so a
# scene of a few minutes does not hear the same eight bars over and over.

echo "musica/tema_principal.ogg"   # C major, title: theme, theme with bells, bridge, theme with strings
tp_a="C G/B Am Em F C F G"; tp_b="Am F C G Am F Dm G"
tp_mel_a='E5:1 G5:1 E5:.5 D5:.5 C5:1 | D5:1.5 B4:.5 D5:1 G5:1 | C5:1 E5:1 A5:1.5 G5:.5 | G5:2 E5:1.5 D5:.5 |
C5:1 F5:1 A5:1 C6:1 | G5:1.5 E5:.5 C5:2 | A4:1 C5:1 F5:1 E5:.5 D5:.5 | D5:2 B4:1 D5:1 |'
tp_mel_a2='E5:.5 F5:.5 G5:1 E5:.5 D5:.5 C5:1 | D5:1 B4:.5 C5:.5 D5:1 G5:1 | A5:1 G5:.5 E5:.5 C5:1 E5:1 | B4:1 E5:1 G5:2 |
A5:1 G5:.5 F5:.5 C5:1 A4:1 | G4:1 C5:1 E5:1 G5:1 | F5:1 E5:.5 D5:.5 C5:1 A4:1 | B4:2 D5:2 |'
tp_mel_b='A4:1.5 C5:.5 E5:2 | F5:1.5 E5:.5 C5:2 | E5:1 G5:1 C6:1.5 B5:.5 | B5:2 D5:2 |
C5:1.5 E5:.5 A5:2 | A5:1 G5:.5 F5:.5 C5:2 | D5:1 F5:1 A5:1 F5:1 | G5:3 r:1 |'
{
    echo "part keys 1.0 0.1"; echo "$tp_mel_a"; echo "$tp_mel_a2"; echo "$tp_mel_b"; echo "$tp_mel_a"
    echo "part bell 0.3 0.5"; rest_bars 8 4; octave 1 <<< "$tp_mel_a2"; rest_bars 8 4; octave 1 <<< "$tp_mel_a"
    # shellcheck disable=SC2086 # progressions split into chord names on purpose
    { echo "part harp 0.4 -0.4"; arp_bars 4 $tp_a $tp_a $tp_b $tp_a
      echo "part pad 0.5 0.3"; pad_bars 4 $tp_a $tp_a $tp_b $tp_a
      echo "part string 0.5 -0.2"; rest_bars 16 4; pad_bars 4 $tp_b $tp_a
      echo "part bass 0.8 0"; bass_bars 4 $tp_a $tp_a $tp_b $tp_a; }
} | render_song "$out/musica/tema_principal.ogg" 96 4 32 "30 50 70 70 8 -6"

echo "musica/vida_diaria.ogg"   # F major, light and busy, for school and the town by day
vd_a="F C Dm Bb F C Bb C"; vd_b="Dm Bb F C Gm Bb C C"
vd_mel_a='A4:.5 C5:.5 F5:1 E5:.5 F5:.5 A5:1 | G5:1 E5:.5 C5:.5 G4:2 | A4:.5 D5:.5 F5:1 E5:.5 D5:.5 A4:1 | Bb4:1.5 C5:.5 D5:2 |
C5:.5 F5:.5 A5:1 G5:.5 F5:.5 C5:1 | E5:1 G5:1 C6:1 G5:1 | F5:1 D5:.5 Bb4:.5 D5:1 F5:1 | E5:2 r:1 C5:1 |'
vd_mel_a2='F5:.5 A5:.5 C6:1 A5:.5 F5:.5 C5:1 | E5:.5 G5:.5 E5:.5 C5:.5 G4:2 | F5:1 E5:.5 D5:.5 F5:1 A5:1 | G5:1 F5:.5 D5:.5 Bb4:2 |
A4:.5 C5:.5 F5:.5 A5:.5 G5:1 F5:1 | E5:1.5 D5:.5 C5:2 | D5:1 F5:1 Bb5:1 A5:.5 G5:.5 | G5:3 r:1 |'
vd_mel_b='D5:1.5 E5:.5 F5:1 A5:1 | Bb5:1.5 A5:.5 F5:2 | A5:1 G5:.5 F5:.5 C5:1 F5:1 | E5:2 G5:2 |
G5:1.5 A5:.5 Bb5:1 D6:1 | D6:1 C6:.5 Bb5:.5 F5:2 | G5:1 E5:1 C5:1 E5:1 | G5:2 Bb4:1 C5:1 |'
{
    echo "part keys 0.9 0.15"; echo "$vd_mel_a"; echo "$vd_mel_a2"; echo "$vd_mel_b"; echo "$vd_mel_a"
    echo "part bell 0.22 -0.5"; rest_bars 16 4; octave 1 <<< "$vd_mel_b"; rest_bars 8 4
    # shellcheck disable=SC2086
    { echo "part harp 0.45 -0.35"; stab_bars $vd_a $vd_a $vd_b $vd_a
      echo "part pad 0.3 0.3"; pad_bars 4 $vd_a $vd_a $vd_b $vd_a
      echo "part bass 0.75 0"; bass_bars 4 $vd_a $vd_a $vd_b $vd_a; }
    echo "part drum 0.45 0"
    repeat_bar 32 "kick+hat:.5@.7 hat:.5@.4 hat:.5@.6 hat:.5@.4 kick+hat:.5@.7 hat:.5@.4 hat:.5@.6 hat:.5@.4 |"
} | render_song "$out/musica/vida_diaria.ogg" 112 4 32 "25 50 60 60 5 -6"

echo "musica/tension.ogg"   # A minor, heartbeat and muted ostinato; a darker middle section
tn_a="Am Am F F Dm Dm E E"; tn_b="Am G F E Dm Am F E"
tn_mel_a='E5:3 F5:1 | E5:2 r:1 C5:.5 B4:.5 | A4:3 C5:1 | F5:2 E5:2 |
D5:3 F5:1 | A5:2 G#5:1 F5:1 | E5:2 D5:1 C5:1 | B4:2 G#4:2 |'
tn_mel_b='A4:.5 B4:.5 C5:1 E5:1 A5:1 | G5:1.5 F5:.5 D5:2 | C5:1 F5:1 A5:1.5 G5:.5 | G#5:3 r:1 |
F5:1 E5:1 D5:1 F5:1 | E5:2 C5:1 A4:1 | A4:1 C5:1 F5:1 A5:1 | G#5:2 B5:1 G#5:1 |'
{
    echo "part keys 0.8 0.15"; echo "$tn_mel_a"; rest_bars 8 4; echo "$tn_mel_b"; echo "$tn_mel_a"
    # shellcheck disable=SC2086
    { echo "part pulse 0.9 -0.3"; pulse_bars $tn_a $tn_a $tn_b $tn_a
      echo "part string 0.8 0.35"; pad_bars 4 $tn_a $tn_a $tn_b $tn_a
      echo "part bass 0.5 0"; rest_bars 8 4; bass_bars 4 $tn_a $tn_b $tn_a; }
    echo "part drum 0.7 0"
    repeat_bar 31 "kick:.5 kick:.5@.6 r:3 |"; echo "kick:.5 kick:.5@.6 r:2 kick:.5@.5 kick:.5@.7 |"
} | render_song "$out/musica/tension.ogg" 100 4 32 "35 60 80 60 10 -6"

echo "musica/nostalgia.ogg"   # D major waltz, music box over soft keys, for memories
ns_a="D Bm G A F#m Bm Em A"; ns_b="G A F#m Bm Em A D D"
ns_mel_a='F#5:2 E5:1 | D5:2 A4:1 | B4:1.5 C#5:.5 D5:1 | C#5:3 | A5:2 F#5:1 | F#5:1.5 E5:.5 D5:1 | B4:1 D5:1 G5:1 | E5:2 C#5:1 |'
ns_mel_b='B4:1 D5:1 G5:1 | A5:2 E5:1 | F#5:1.5 E5:.5 C#5:1 | D5:2 B4:1 | G5:1 F#5:1 E5:1 | C#5:2 A4:1 | D5:1 F#5:1 A5:1 | D5:3 |'
{
    echo "part keys 0.9 0"; echo "$ns_mel_a"; echo "$ns_mel_a"; echo "$ns_mel_b"; echo "$ns_mel_a"
    echo "part bell 0.25 0.5"; rest_bars 8 3; octave 1 <<< "$ns_mel_a"; octave 1 <<< "$ns_mel_b"; rest_bars 8 3
    # shellcheck disable=SC2086
    { echo "part harp 0.35 -0.45"; arp_bars 3 $ns_a $ns_a $ns_b $ns_a
      echo "part pad 0.45 0.2"; pad_bars 3 $ns_a $ns_a $ns_b $ns_a
      echo "part bass 0.7 0"; bass_bars 3 $ns_a $ns_a $ns_b $ns_a; }
} | render_song "$out/musica/nostalgia.ogg" 72 3 32 "45 60 90 80 15 -4"

echo "musica/noche.ogg"   # A minor, slow and open, for the festival night and the sky
nc_a="Am F C G Am Em F E"
nc_mel_a='E5:2 A5:2 | C6:3 A5:1 | G5:2 E5:2 | D5:4 | C5:2 E5:1 A5:1 | B5:2 G5:2 | A5:1 G5:1 F5:1 C5:1 | B4:4 |'
nc_mel_a2='A4:1 C5:1 E5:2 | F5:2 A5:1 F5:1 | E5:1.5 D5:.5 C5:2 | D5:2 B4:2 | C5:1 E5:1 A5:2 | G5:3 E5:1 | F5:1.5 E5:.5 C5:2 | G#4:2 B4:2 |'
{
    echo "part bell 0.45 0.4"; echo "$nc_mel_a"; rest_bars 8 4
    echo "part keys 0.7 -0.1"; rest_bars 8 4; echo "$nc_mel_a2"
    # shellcheck disable=SC2086
    { echo "part harp 0.35 -0.45"; slow_arp_bars $nc_a $nc_a
      echo "part pad 0.55 0.2"; pad_bars 4 $nc_a $nc_a
      echo "part bass 0.6 0"; bass_bars 4 $nc_a $nc_a; }
} | render_song "$out/musica/noche.ogg" 60 4 16 "60 50 100 100 20 -2"

echo "musica/minijuego.ogg"   # E minor, fast, drums and a square lead for battles
mj_a="Em C D B7 Em C Am B7"; mj_b="C D Bm Em Am D G B7"
mj_lead_a='B4:.5 E5:.5 G5:.5 B5:.5 A5:1 G5:.5 F#5:.5 | G5:.75 E5:.25 C5:.5 E5:.5 G5:1 C6:1 |
A5:.5 F#5:.5 D5:.5 F#5:.5 A5:1 D6:1 | B5:1 A5:.5 G5:.5 F#5:1 D#5:1 |
E5:.5 G5:.5 B5:.5 E6:.5 D6:1 B5:1 | C6:.5 B5:.5 G5:.5 E5:.5 G5:1 E5:1 |
A5:.5 C6:.5 A5:.5 E5:.5 F#5:.5 A5:.5 D6:1 | B5:1.5 A5:.5 F#5:1 D#5:1 |'
mj_lead_b='E5:1 G5:1 C6:1.5 B5:.5 | A5:1 F#5:1 D5:1 A5:1 | B5:1.5 A5:.5 F#5:1 D5:1 | E5:1 G5:1 B5:2 |
C6:1 B5:.5 A5:.5 E5:1 A5:1 | F#5:1 A5:1 D6:2 | D6:1 B5:.5 G5:.5 D5:1 G5:1 | F#5:1 A5:1 D#5:1 B4:1 |'
beat='kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 kick+hat:.5 kick+hat:.5@.6 snare+hat:.5 hat:.5@.6 |'
fill='kick+hat:.5 hat:.5@.6 snare+hat:.5 hat:.5@.6 snare:.5@.7 snare:.5@.8 snare:.25@.8 snare:.25@.9 snare:.25 snare:.25 |'
{
    echo "part lead 0.9 0.1"; echo "$mj_lead_a"; echo "$mj_lead_a"; echo "$mj_lead_b"; echo "$mj_lead_b"; echo "$mj_lead_a"
    echo "part bell 0.2 -0.5"; rest_bars 24 4; octave 1 <<< "$mj_lead_b"; rest_bars 8 4
    # shellcheck disable=SC2086
    { echo "part harp 0.45 -0.4"; stab_bars $mj_a $mj_a $mj_b $mj_b $mj_a
      echo "part bass 0.75 0"; drive_bars $mj_a $mj_a $mj_b $mj_b $mj_a; }
    echo "part drum 0.8 0"
    for _ in 1 2 3 4 5; do repeat_bar 7 "$beat"; echo "$fill"; done
} | render_song "$out/musica/minijuego.ogg" 144 4 40 "20 50 60 60 5 -8"

echo "musica/final.ogg"   # G major, warm and broad, for the endings
fn_a="G D/F# Em C G D C D"; fn_b="Em C G D Em C Am D"
fn_mel_a='B4:1 D5:1 G5:1.5 F#5:.5 | F#5:1 E5:1 D5:2 | E5:1 G5:1 B5:1 A5:.5 G5:.5 | G5:2 E5:2 |
D5:1 G5:1 B5:1.5 A5:.5 | A5:2 F#5:1 D5:1 | E5:1 G5:1 C6:1 B5:.5 A5:.5 | A5:3 r:1 |'
fn_mel_b='G5:1.5 F#5:.5 E5:1 B4:1 | C5:1 E5:1 G5:2 | B5:1.5 A5:.5 G5:1 D5:1 | F#5:2 A5:2 |
B5:1 A5:1 G5:1 E5:1 | E5:1.5 D5:.5 C5:1 E5:1 | A5:1 G5:1 E5:1 C5:1 | D5:2 F#5:1 A5:1 |'
{
    echo "part keys 0.9 0.1"; echo "$fn_mel_a"; echo "$fn_mel_b"; echo "$fn_mel_a"
    echo "part bell 0.28 0.5"; rest_bars 16 4; octave 1 <<< "$fn_mel_a"
    # shellcheck disable=SC2086
    { echo "part harp 0.4 -0.4"; arp_bars 4 $fn_a $fn_b $fn_a
      echo "part string 0.6 0.25"; rest_bars 8 4; pad_bars 4 $fn_b $fn_a
      echo "part pad 0.4 -0.2"; pad_bars 4 $fn_a $fn_b $fn_a
      echo "part bass 0.8 0"; bass_bars 4 $fn_a $fn_b $fn_a; }
} | render_song "$out/musica/final.ogg" 80 4 24 "40 55 85 80 12 -5"

# --- sound effects ----------------------------------------------------------
for fx in click campana puerta viento golpe brillo pasos tajo caida; do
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
