#!/usr/bin/env bash
# Speaks story lines into voice clips the game plays by text number.
#
#   make-voices.sh LINES.tsv OUTDIR [SPEAKERS.tsv]
#
# LINES.tsv: one line per clip, textNumber<TAB>language<TAB>speakerVoice<TAB>text.
# Writes OUTDIR/<textNumber>.ogg (mono, 22050 Hz, Ogg Vorbis) with espeak-ng,
# trimmed of leading and trailing silence and normalised. Blank lines, lines
# starting with "#" and a "textNumber" header are skipped; malformed lines are
# reported and skipped, and a line that fails does not stop the others.
# speakerVoice picks the voice: an espeak-ng variant with optional pitch and
# speed ("f3", "m2:40:150"), a name mapped in SPEAKERS.tsv (name<TAB>variant
# [:pitch[:speed]]), or any other name, which always gets the same voice from
# a built-in set.
# Exit status: 0 when every line was written, 1 when any was skipped as
# malformed or failed, 2 on bad arguments.
set -uo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
# shellcheck source=lib.sh
source "$here/lib.sh"

if (($# < 2 || $# > 3)); then
    echo "usage: $(basename "$0") LINES.tsv OUTDIR [SPEAKERS.tsv]" >&2
    exit 2
fi
lines=$1 outdir=$2 speakers=${3:-}
[[ -r $lines ]] || { echo "error: cannot read $lines" >&2; exit 2; }
[[ -z $speakers || -r $speakers ]] || { echo "error: cannot read $speakers" >&2; exit 2; }
ensure_tools || exit 2
mkdir -p "$outdir" || exit 2

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Voices for speakers that name no variant: women first, then men, each with
# its own pitch and speed so that two speakers rarely sound alike.
palette=(f2:58:160 m3:42:160 f4:66:170 m1:35:150 f1:52:155 m4:50:170 f5:70:175 m7:30:145 f3:48:160 m6:45:165)
default_voice=m2:45:160

data=$(espeak-ng --version | sed -n 's/.*Data at: *//p')
declare -A variants=()
for v in "$data/voices/!v/"*; do
    [[ -f $v ]] && variants[$(basename "$v")]=1
done

declare -A mapped=()
if [[ -n $speakers ]]; then
    while IFS=$'\t' read -r name voice _ || [[ -n $name ]]; do
        name=${name%$'\r'} voice=${voice%$'\r'}
        [[ -z $name || $name == \#* ]] && continue
        mapped[$name]=$voice
    done < "$speakers"
fi

# Sets VARIANT, PITCH and SPEED from "variant[:pitch[:speed]]"; fails on
# anything else, so no text from the file reaches espeak-ng as an option.
parse_voice() {
    local spec=$1 rest
    VARIANT=${spec%%:*}; rest=${spec#"$VARIANT"}; rest=${rest#:}
    PITCH=${rest%%:*}; SPEED=${rest#"$PITCH"}; SPEED=${SPEED#:}
    PITCH=${PITCH:-50}; SPEED=${SPEED:-160}
    [[ $VARIANT =~ ^[A-Za-z0-9_]+$ && -n ${variants[$VARIANT]:-} ]] || return 1
    [[ $PITCH =~ ^[0-9]{1,2}$ && $SPEED =~ ^[0-9]{2,3}$ ]] || return 1
    ((SPEED >= 80 && SPEED <= 450))
}

# Chooses the voice for a speakerVoice field (see the top of this file).
pick_voice() {
    local who=$1
    [[ -z $who ]] && { parse_voice "$default_voice"; return; }
    parse_voice "$who" && return 0
    if [[ -n ${mapped[$who]+x} ]]; then
        parse_voice "${mapped[$who]}" && return 0
        echo "line $n: speaker '$who' maps to '${mapped[$who]}', which is no voice; using the built-in choice" >&2
    fi
    local sum; sum=$(printf '%s' "$who" | cksum | cut -d' ' -f1)
    parse_voice "${palette[sum % ${#palette[@]}]}"
}

declare -A language_ok=()
written=0 skipped=0 failed=0 n=0
declare -A seen=()

skip() { echo "line $n: $1, skipped" >&2; skipped=$((skipped + 1)); }

while IFS= read -r line || [[ -n $line ]]; do
    n=$((n + 1))
    line=${line%$'\r'}
    ((n == 1)) && line=${line#$'\xef\xbb\xbf'}   # byte order mark
    [[ $line =~ ^[[:space:]]*$ ]] && { echo "line $n: blank, skipped" >&2; continue; }
    [[ $line == \#* ]] && continue

    if [[ $line != *$'\t'*$'\t'*$'\t'* ]]; then skip "fewer than 4 tab-separated fields"; continue; fi
    num=${line%%$'\t'*}; rest=${line#*$'\t'}
    lang=${rest%%$'\t'*}; rest=${rest#*$'\t'}
    who=${rest%%$'\t'*}; text=${rest#*$'\t'}
    num=${num//[[:space:]]/} lang=${lang//[[:space:]]/}
    who=$(sed 's/^[[:space:]]*//; s/[[:space:]]*$//' <<< "$who")
    text=$(tr '\t' ' ' <<< "$text" | sed 's/^[[:space:]]*//; s/[[:space:]]*$//')

    if ((n == 1)) && [[ ${num,,} == textnumber ]]; then continue; fi
    if [[ ! $num =~ ^[0-9]{1,18}$ ]]; then skip "text number '$num' is not a whole number of at most 18 digits"; continue; fi
    num=$((10#$num))   # the game names clips by the number in plain decimal
    lang=${lang,,}
    if [[ ! $lang =~ ^[a-z]{2,3}(-[a-z0-9]{1,8})*$ ]]; then skip "language '$lang' is not a language code"; continue; fi
    if [[ -z $text ]]; then skip "no text"; continue; fi
    if ! pick_voice "$who"; then skip "no voice for speaker '$who'"; continue; fi
    if [[ -n ${seen[$num]:-} ]]; then
        echo "line $n: text number $num already spoken on line ${seen[$num]}; this line replaces it" >&2
    fi

    printf '%s\n' "$text" > "$work/text.txt"
    if [[ -z ${language_ok[$lang]:-} ]]; then
        if espeak-ng -v "$lang" -q -f /dev/null 2>/dev/null; then language_ok[$lang]=yes; else language_ok[$lang]=no; fi
    fi
    if [[ ${language_ok[$lang]} == no ]]; then
        echo "line $n: espeak-ng has no voice for language '$lang', failed" >&2; failed=$((failed + 1)); continue
    fi

    if ! espeak-ng -v "$lang+$VARIANT" -p "$PITCH" -s "$SPEED" -w "$work/raw.wav" -f "$work/text.txt" 2> "$work/err"; then
        echo "line $n: espeak-ng failed: $(head -c 300 "$work/err")" >&2; failed=$((failed + 1)); continue
    fi
    # Trim silence at both ends (as "reverse, trim the start, reverse back"),
    # keep a breath of it so the first consonant is not clipped, normalise with
    # headroom: the lossy encoder's ringing overshoots a peak set at -1 dB.
    if ! sox -R "$work/raw.wav" -C 0 "$work/clip.ogg" \
            silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
            pad 0.04 0.08 norm -3 rate 22050 channels 1 2> "$work/err"; then
        echo "line $n: sox failed: $(head -c 300 "$work/err")" >&2; failed=$((failed + 1)); continue
    fi
    secs=$(audio_seconds "$work/clip.ogg" 2>/dev/null || echo 0)
    if awk -v s="$secs" 'BEGIN { exit !(s < 0.2) }'; then
        echo "line $n: spoke nothing audible ($secs s), failed" >&2; failed=$((failed + 1)); continue
    fi
    # Copy under a name the game does not list, then rename: a reader of the
    # folder never sees half a file.
    if ! { cp "$work/clip.ogg" "$outdir/.$num.tmp" && mv -f "$outdir/.$num.tmp" "$outdir/$num.ogg"; }; then
        rm -f "$outdir/.$num.tmp"
        echo "line $n: cannot write $outdir/$num.ogg, failed" >&2; failed=$((failed + 1)); continue
    fi
    seen[$num]=$n
    written=$((written + 1))
    echo "$num.ogg  $secs s  ($lang+$VARIANT pitch $PITCH speed $SPEED)"
done < "$lines"

echo "voices: $written written, $skipped skipped, $failed failed"
((skipped + failed == 0))
