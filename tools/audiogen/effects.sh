# Sound effects, each built from layers of synthesised tones and noise.
# Sourced by make-audio.sh after lib.sh and synth.sh; every fx_NAME writes one
# mono Ogg Vorbis file.
# shellcheck shell=bash

# layer START "SYNTH CHAIN": one mix input that starts START seconds in.
# The chains are this file's own constants, never outside text.
layer() {
    LAYERS+=(-v 0.35 "|sox -R -n -r $RATE -c 1 -p $2 pad $1")
}

# Mixes the LAYERS collected so far into OUT, runs the extra effects given,
# trims to LENGTH seconds with a short fade to silence, and normalises.
mix_layers() {
    local out=$1 length=$2; shift 2
    layer 0 "trim 0 $length"   # silence that sets the least length (and sox -m wants two inputs)
    sox -R -m "${LAYERS[@]}" -C 4 "$out" "$@" trim 0 "$length" fade t 0 "$length" 0.02 norm -1
    LAYERS=()
}
LAYERS=()

# A struck bell at FREQ: inharmonic partials (hum, prime, minor third, fifth,
# nominal and two upper ones), the higher ones dying away faster.
bell_layers() {
    local start=$1 f=$2 len=$3 gain=$4
    local ratio level rate
    while read -r ratio level rate; do
        decay "$len" "$rate"
        layer "$start" "synth $SYNTH_LEN sine $(calc "$f * $ratio") vol $(calc "$level * $gain") $DECAY"
    done <<'PARTIALS'
0.5  0.35 6
1.0  0.50 9
1.19 0.30 12
1.5  0.20 14
2.0  0.40 16
2.52 0.18 24
3.0  0.12 30
PARTIALS
}

fx_click() {   # UI click: a falling blip with a noise tick on top
    layer 0 "synth 0.1 sine 2400/900 vol 0.7 fade l 0.001 0.1 0.1"
    layer 0 "synth 0.012 whitenoise vol 0.4 highpass 3000 fade l 0 0.012 0.012"
    mix_layers "$1" 0.1 highpass 200
}

fx_campana() {   # school bell: the four-note hall chime on struck bells
    local i=0 note
    for note in 659.26 523.25 587.33 392.00; do   # E5 C5 D5 G4
        bell_layers "$(calc "$i * 0.6")" "$note" 1.8 1
        i=$((i + 1))
    done
    mix_layers "$1" 3.0 reverb 40 50 80 50 10 -6
}

fx_puerta() {   # door: a creaking swing, the latch and the thud of it closing
    layer 0 "synth 0.75 sawtooth 95/140 synth 0.75 square amod 31 vol 0.6 bandpass 1100 1.2q bandpass 700 2q fade h 0.1 0.75 0.2"
    layer 0.78 "synth 0.04 whitenoise vol 0.5 highpass 2500 fade l 0 0.04 0.04"
    layer 0.8 "synth 0.45 sine 95/40 vol 0.9 fade l 0.002 0.45 0.45"
    layer 0.8 "synth 0.3 brownnoise vol 0.8 lowpass 400 fade l 0.002 0.3 0.3"
    mix_layers "$1" 1.3 reverb 20 60 30 0 0 -8
}

fx_viento() {   # wind: two noise bands swelling at different rates
    layer 0 "synth 3 brownnoise vol 0.8 lowpass 600 tremolo 0.45 70"
    layer 0 "synth 3 pinknoise vol 0.35 bandpass 1000 0.7q tremolo 0.7 85"
    layer 0 "synth 3 pinknoise vol 0.12 bandpass 2600 2q tremolo 1.1 90"
    mix_layers "$1" 3.0 phaser 0.6 0.66 3 0.6 0.3 -t fade h 0.8 3 1.0
}

fx_golpe() {   # hit: a low punch under a short burst of crunch
    layer 0 "synth 0.4 sine 150/42 vol 0.9 fade l 0.001 0.4 0.4"
    layer 0 "synth 0.12 whitenoise vol 0.7 lowpass 3000 fade l 0.001 0.12 0.12"
    layer 0.005 "synth 0.25 brownnoise vol 0.6 lowpass 500 fade l 0.001 0.25 0.25"
    mix_layers "$1" 0.45 overdrive 6 20
}

fx_brillo() {   # sparkle: a quick rising run of small bells, then a shimmer
    local i=0 note
    for note in 1046.5 1318.5 1568.0 2093.0 2637.0; do   # C6 E6 G6 C7 E7
        bell_layers "$(calc "$i * 0.07")" "$note" 1.0 0.6
        i=$((i + 1))
    done
    layer 0.3 "synth 1.0 whitenoise vol 0.06 highpass 6000 tremolo 18 80 fade h 0.2 1.0 0.7"
    mix_layers "$1" 1.5 reverb 50 30 60 60 0 -4
}

fx_pasos() {   # footsteps: four steps, heel thump and sole scuff, left and right
    local i=0 t level
    for t in 0 0.46 0.92 1.38; do
        level=$((i % 2 == 0 ? 9 : 7))
        layer "$t" "synth 0.08 brownnoise vol 0.$level lowpass 700 fade l 0.001 0.08 0.08"
        layer "$t" "synth 0.06 sine 110/60 vol 0.$level fade l 0.001 0.06 0.06"
        layer "$(calc "$t + 0.05")" "synth 0.07 pinknoise vol 0.1 bandpass 1800 1q fade h 0.01 0.07 0.05"
        i=$((i + 1))
    done
    mix_layers "$1" 1.6 reverb 15 50 25 0 0 -10
}

fx_tajo() {   # battle strike: a rising whoosh of air, a steel ring and the thump of the blow
    layer 0 "synth 0.18 pinknoise vol 0.8 bandpass 1800 0.8q fade h 0.14 0.18 0.04"
    layer 0 "synth 0.18 whitenoise vol 0.3 highpass 4000 fade h 0.16 0.18 0.02"
    layer 0.16 "synth 0.5 sine 2637 vol 0.25 fade l 0.001 0.5 0.48"
    layer 0.16 "synth 0.5 sine 3951 vol 0.12 fade l 0.001 0.35 0.34"
    layer 0.16 "synth 0.3 sine 120/45 vol 0.9 fade l 0.001 0.3 0.3"
    layer 0.16 "synth 0.08 whitenoise vol 0.6 lowpass 2500 fade l 0.001 0.08 0.08"
    mix_layers "$1" 0.6 overdrive 4 20 reverb 15 50 40 0 0 -10
}

fx_caida() {   # knock-out: a falling groan of tone, the body hitting the ground, a small bounce
    layer 0 "synth 0.45 triangle 520/140 vol 0.35 fade l 0.01 0.45 0.2"
    layer 0.42 "synth 0.45 sine 90/35 vol 1.0 fade l 0.001 0.45 0.45"
    layer 0.42 "synth 0.3 brownnoise vol 0.8 lowpass 450 fade l 0.001 0.3 0.3"
    layer 0.68 "synth 0.2 sine 80/40 vol 0.45 fade l 0.001 0.2 0.2"
    layer 0.68 "synth 0.12 brownnoise vol 0.35 lowpass 400 fade l 0.001 0.12 0.12"
    mix_layers "$1" 1.0 reverb 20 50 40 0 0 -8
}
