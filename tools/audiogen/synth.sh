# A tiny score renderer on top of sox: notes with envelopes, parts mixed and
# panned, a shared reverb, and a loop seam that joins without a click.
# Sourced by make-audio.sh after lib.sh.
# shellcheck shell=bash

# Score text (read from stdin by render_song):
#   part INSTRUMENT GAIN PAN      starts a part; PAN is -1 (left) .. 1 (right)
#   E5:1 G5:.5@0.7 C4+E4+G4:4 r:1 |
# A token is PITCHES:BEATS[@VELOCITY]; PITCHES is "r" (rest), a note name such
# as C4, F#3, Bb2, several joined by "+" (a chord), or a drum word (kick, snare,
# hat). "|" closes a bar: every bar must hold exactly the song's beats per bar,
# and every part must fill every bar, so the loop is whole bars long.

# Prints "P index instrument gain pan" and "N index onset seconds pitch velocity"
# lines for the score on stdin; fails with the offending part and bar.
parse_score() {
    local bpm=$1 bpb=$2 bars=$3
    awk -v bpm="$bpm" -v bpb="$bpb" -v bars="$bars" '
        function fail(msg) { printf "score error: part %d, bar %d: %s\n", part + 1, bar, msg > "/dev/stderr"; bad = 1; exit 1 }
        function close_bar() {
            if (inbar < bpb - 1e-6 || inbar > bpb + 1e-6) fail(sprintf("bar holds %g beats, not %g", inbar, bpb))
            bar++; inbar = 0
        }
        function close_part() {
            if (part < 0) return
            if (inbar > 1e-6) fail("last bar is not closed with |")
            if (bar - 1 != bars) fail(sprintf("part has %d bars, not %d", bar - 1, bars))
        }
        function freq(n,    letter, acc, oct, semi) {
            letter = substr(n, 1, 1); acc = substr(n, 2, 1)
            semi = index("C D EF G A B", letter) - 1
            if (acc == "#") { semi++; oct = substr(n, 3) } else if (acc == "b") { semi--; oct = substr(n, 3) } else oct = substr(n, 2)
            return 440 * 2 ^ ((12 * (oct + 1) + semi - 69) / 12)
        }
        BEGIN { spb = 60 / bpm; part = -1 }
        { sub(/(^|[ \t])#.*/, "") }   # a comment starts a word; sharps do not
        $1 == "part" {
            close_part()
            part++; bar = 1; inbar = 0; t = 0
            if (NF != 4) fail("part line needs INSTRUMENT GAIN PAN")
            print "P", part, $2, $3, $4
            next
        }
        {
            for (i = 1; i <= NF; i++) {
                if ($i == "|") { close_bar(); continue }
                if (part < 0) fail("notes before the first part line")
                if (split($i, a, ":") != 2) fail("bad token " $i)
                vel = 1
                if (split(a[2], b, "@") == 2) vel = b[2]
                beats = b[1] + 0
                if (beats <= 0) fail("bad length in " $i)
                np = split(a[1], p, "+")
                for (k = 1; k <= np; k++) {
                    if (p[k] == "r") continue
                    pitch = p[k] ~ /^[A-G][#b]?[0-9]$/ ? sprintf("%.3f", freq(p[k])) : p[k]
                    printf "N %d %.6f %.6f %s %s\n", part, t * spb, beats * spb, pitch, vel
                }
                t += beats; inbar += beats
                if (inbar > bpb + 1e-6) fail("bar overflows at " $i)
            }
        }
        END { if (!bad) close_part() }
    '
}

# Sets SYNTH_LEN and DECAY so a note of LEN seconds dies away at DB_PER_SECOND.
# sox's logarithmic fade-out falls about 100 dB over its length, so the tone is
# synthesised long enough for that slope and then cut at LEN with a short fade.
decay() {
    local len=$1 rate=$2
    SYNTH_LEN=$(calc "100 / $rate > $len ? 100 / $rate : $len")
    DECAY="fade l 0.004 $SYNTH_LEN $SYNTH_LEN trim 0 $len fade t 0 $len 0.08"
}

# Sets CHAIN to the sox synth/effect chain for one note of an instrument.
# Every chain ends at silence, so notes can overlap freely in the mix.
note_chain() {
    local inst=$1 dur=$2 f=$3 vel=$4 len v
    # Gain comes straight after the oscillators: synth writes at full scale and
    # the filters after it would clip on their overshoot.
    case $inst in
        harp)   # bright plucked string, rings past its note
            len=$(calc "$dur + 1.2"); v=$(calc "0.5 * $vel")
            CHAIN="synth $len pluck $f 0 0 60 vol $v fade t 0.002 $len 0.4 lowpass 4500" ;;
        keys)   # mellow plucked string with a sine body, decaying like a soft electric piano
            len=$(calc "$dur + 1.2"); v=$(calc "0.6 * $vel"); decay "$len" 14
            CHAIN="synth $SYNTH_LEN pluck $f 0 0 75 synth $SYNTH_LEN sine mix $f vol $v $DECAY lowpass 2200" ;;
        bell)   # sine with a soft octave and a quick decay: music-box melody
            len=$(calc "$dur + 1.6"); v=$(calc "0.6 * $vel"); decay "$len" 30
            CHAIN="synth $SYNTH_LEN sine $f synth $SYNTH_LEN sine mix $(calc "$f * 2") vol $v $DECAY" ;;
        pad)    # slow triangle swell under the harmony
            len=$(calc "$dur + 0.5"); v=$(calc "0.35 * $vel")
            CHAIN="synth $len triangle $f vol $v lowpass 1400 fade h $(calc "$dur * 0.35") $len 0.9" ;;
        string) # bowed saw, darker and slower than pad
            len=$(calc "$dur + 0.6"); v=$(calc "0.25 * $vel")
            CHAIN="synth $len sawtooth $f vol $v lowpass 900 lowpass 1800 fade h $(calc "$dur * 0.5") $len 1.0" ;;
        bass)   # round sine-and-triangle bass with a short tail
            len=$(calc "$dur + 0.15"); v=$(calc "0.7 * $vel")
            CHAIN="synth $len sine $f synth $len triangle mix $f vol $v lowpass 700 fade q 0.01 $len 0.25" ;;
        pulse)  # short muted pluck for ostinatos
            len=$(calc "$dur + 0.2"); v=$(calc "0.7 * $vel")
            CHAIN="synth $len pluck $f 0 0 15 vol $v fade t 0.002 $len 0.2 lowpass 1200" ;;
        lead)   # square lead, slightly detached, fading a little as it holds
            len=$(calc "$dur * 0.9 + 0.04"); v=$(calc "0.22 * $vel"); decay "$len" 9
            CHAIN="synth $SYNTH_LEN square $f vol $v lowpass 2600 lowpass 3500 $DECAY" ;;
        drum)
            case $f in
                kick)  CHAIN="synth 0.28 sine 160/42 vol $(calc "0.9 * $vel") fade l 0.001 0.28 0.28" ;;
                snare) CHAIN="synth 0.2 whitenoise synth 0.2 sine mix 185 vol $(calc "0.45 * $vel") bandpass 2200 3000h fade l 0.001 0.2 0.2" ;;
                hat)   CHAIN="synth 0.06 whitenoise vol $(calc "0.25 * $vel") highpass 7000 fade l 0.001 0.06 0.06" ;;
                *) echo "unknown drum $f" >&2; return 1 ;;
            esac ;;
        *) echo "unknown instrument $inst" >&2; return 1 ;;
    esac
}

# Mixes one part's notes (lines "onset seconds pitch velocity" on stdin) into a
# stereo 32-bit WAV, gained and panned.
render_part() {
    local inst=$1 gain=$2 pan=$3 out=$4
    local inputs=(-v 1 "|sox -n -r $RATE -c 1 -p trim 0 0.01")   # sox -m wants two inputs at least
    local onset dur pitch vel
    while read -r onset dur pitch vel; do
        note_chain "$inst" "$dur" "$pitch" "$vel"
        inputs+=(-v 0.5 "|sox -R -n -r $RATE -c 1 -p $CHAIN pad $onset")
    done
    local left right
    left=$(calc "$gain * cos(($pan + 1) * 0.785398)")
    right=$(calc "$gain * sin(($pan + 1) * 0.785398)")
    sox -R -m "${inputs[@]}" -e signed -b 32 "$out" remix "1v$left" "1v$right"
}

# render_song OUT.ogg BPM BEATS_PER_BAR BARS "REVERB ARGS" < score
# The loop seam: everything that rings past the loop's end (note tails, reverb)
# is folded back onto its start, exactly as it would sound when the loop repeats,
# so the last sample runs straight into the first.
render_song() {
    local out=$1 bpm=$2 bpb=$3 bars=$4 reverb=$5
    local work; work=$(mktemp -d)
    local notes="$work/notes"
    parse_score "$bpm" "$bpb" "$bars" > "$notes" || { rm -rf "$work"; return 1; }

    local parts=() idx inst gain pan
    while read -r _ idx inst gain pan; do
        awk -v i="$idx" '$1 == "N" && $2 == i { print $3, $4, $5, $6 }' "$notes" \
            | render_part "$inst" "$gain" "$pan" "$work/part$idx.wav"
        parts+=(-v 0.5 "$work/part$idx.wav")   # headroom; normalised at the end
    done < <(grep '^P ' "$notes")

    local loop_samples
    loop_samples=$(awk -v b="$bpm" -v n="$((bpb * bars))" -v r="$RATE" 'BEGIN { printf "%d", n * 60 / b * r + 0.5 }')
    # The mix runs on 4 s past the last bar, which holds every note's ring and
    # the reverb's tail. A loop longer than that needs a single fold, and the
    # filters and reverb then come out exactly as in an endless repeat.
    if ((loop_samples <= 4 * RATE)); then
        echo "render_song: a loop must be longer than 4 s" >&2; rm -rf "$work"; return 1
    fi
    # shellcheck disable=SC2086 # reverb arguments are ours, split on purpose
    sox -R -m "${parts[@]}" "$work/full.wav" pad 0 4 highpass 30 reverb $reverb
    sox "$work/full.wav" "$work/head.wav" trim 0 "${loop_samples}s"
    sox "$work/full.wav" "$work/tail.wav" trim "${loop_samples}s"
    sox -R -m -v 1 "$work/head.wav" -v 1 "$work/tail.wav" "$work/loop.wav" trim 0 "${loop_samples}s"
    sox -R "$work/loop.wav" -C 5 "$out" norm -1.5
    rm -rf "$work"
}
