# Accompaniment written from chord names, so a score spells out its melody by
# hand and takes harp, pad, pulse and bass bars from its progression.
# Sourced by make-audio.sh after synth.sh.
# shellcheck shell=bash

# Five notes per chord, low to high: root, then a voicing that the arpeggios
# walk up and down; the top three are the pad's triad.
declare -A CHORD=(
    [C]="C3 G3 C4 E4 G4"     [C/E]="E2 C3 G3 C4 E4"  [G]="G2 D3 G3 B3 D4"    [G/B]="B2 G3 B3 D4 G4"
    [Am]="A2 E3 A3 C4 E4"    [Em]="E3 B3 E4 G4 B4"   [F]="F3 C4 F4 A4 C5"    [Dm]="D3 A3 D4 F4 A4"
    [E]="E2 B2 E3 G#3 B3"    [Bb]="Bb2 F3 Bb3 D4 F4" [Gm]="G2 D3 G3 Bb3 D4"  [D]="D3 A3 D4 F#4 A4"
    [D/F#]="F#2 D3 A3 D4 F#4" [Bm]="B2 F#3 B3 D4 F#4" [A]="A2 E3 A3 C#4 E4" [F#m]="F#2 C#3 F#3 A3 C#4"
    [B7]="B2 F#3 A3 D#4 F#4"
)

chord_notes() {
    [[ -n ${CHORD[$1]:-} ]] || { echo "compose: unknown chord $1" >&2; return 1; }
    echo "${CHORD[$1]}"
}

# Moves every note name on stdin by N octaves; rests and drum words stay.
octave() {
    awk -v n="$1" '{
        out = ""
        for (i = 1; i <= NF; i++) {
            t = $i; rest = ""
            c = index(t, ":"); if (c > 0) { rest = substr(t, c); t = substr(t, 1, c - 1) }
            k = split(t, p, "+"); s = ""
            for (j = 1; j <= k; j++) {
                if (p[j] ~ /^[A-G][#b]?[0-9]$/) { o = substr(p[j], length(p[j])) + n; p[j] = substr(p[j], 1, length(p[j]) - 1) o }
                s = s (j > 1 ? "+" : "") p[j]
            }
            out = out (i > 1 ? " " : "") s rest
        }
        print out
    }'
}

# Sets a note name's octave to N: "F3" 2 -> "F2".
at_octave() { echo "${1%[0-9]}$2"; }

# Eighth-note arpeggio up and back down, one bar per chord (4/4 or 3/4).
arp_bars() {
    local bpb=$1 ch n; shift
    for ch in "$@"; do
        read -ra n <<< "$(chord_notes "$ch")"
        if ((bpb == 3)); then
            echo "${n[0]}:.5 ${n[1]}:.5 ${n[2]}:.5 ${n[3]}:.5 ${n[4]}:.5 ${n[3]}:.5 |"
        else
            echo "${n[0]}:.5 ${n[1]}:.5 ${n[2]}:.5 ${n[3]}:.5 ${n[4]}:.5 ${n[3]}:.5 ${n[2]}:.5 ${n[1]}:.5 |"
        fi
    done
}

# Quarter-note arpeggio for slow pieces: root, then the triad upwards.
slow_arp_bars() {
    local ch n; for ch in "$@"; do
        read -ra n <<< "$(chord_notes "$ch")"
        echo "${n[0]}:1 ${n[2]}:1 ${n[3]}:1 ${n[4]}:1 |"
    done
}

# The pad's held triad, one bar per chord.
pad_bars() {
    local bpb=$1 ch n; shift
    for ch in "$@"; do read -ra n <<< "$(chord_notes "$ch")"; echo "${n[2]}+${n[3]}+${n[4]}:$bpb |"; done
}

# Off-beat chord stabs (four to a bar), for the faster pieces.
stab_bars() {
    local ch n t; for ch in "$@"; do
        read -ra n <<< "$(chord_notes "$ch")"; t="${n[2]}+${n[3]}+${n[4]}"
        echo "r:.5 $t:.5 r:.5 $t:.5@.8 r:.5 $t:.5 r:.5 $t:.5@.8 |"
    done
}

# Bass: the root for most of the bar and the chord's second note to lead on.
bass_bars() {
    local bpb=$1 ch n r f; shift
    for ch in "$@"; do
        read -ra n <<< "$(chord_notes "$ch")"; r=$(at_octave "${n[0]}" 2); f=$(at_octave "${n[1]}" 2)
        [[ ${n[0]} == B* || ${n[0]} == A* ]] && r=$(at_octave "${n[0]}" 1)
        echo "$r:$((bpb - 1)) $f:1 |"
    done
}

# Driving eighths on the root with an octave jump, for the battle.
drive_bars() {
    local ch n r h; for ch in "$@"; do
        read -ra n <<< "$(chord_notes "$ch")"; r=$(at_octave "${n[0]}" 2); h=$(at_octave "${n[0]}" 3)
        echo "$r:.5 $r:.5 $h:.5 $r:.5 $r:.5 $r:.5 $h:.5 $r:.5 |"
    done
}

# Muted ostinato on the root, accenting the chord's fifth near the bar's end.
pulse_bars() {
    local ch n r f; for ch in "$@"; do
        read -ra n <<< "$(chord_notes "$ch")"; r=$(at_octave "${n[0]}" 2); f=$(at_octave "${n[1]}" 3)
        echo "$r:.5 $r:.5@.5 $r:.5@.7 $r:.5@.5 $r:.5 $r:.5@.5 $f:.5@.7 $r:.5@.5 |"
    done
}

# N bars of rest in a metre of BPB beats.
rest_bars() { local i; for ((i = 0; i < $1; i++)); do echo "r:$2 |"; done; }

# N copies of one bar.
repeat_bar() { local i; for ((i = 0; i < $1; i++)); do echo "$2"; done; }
