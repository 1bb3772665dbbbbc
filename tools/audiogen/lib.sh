# Shared helpers for the audio scripts in this folder. Sourced, not run.
# shellcheck shell=bash

RATE=${RATE:-44100}
# Decimal points (not commas) from awk and printf, and one file order, whatever
# the user's locale; the text handling here is byte-wise and safe under C.
export LC_ALL=C

# Installs sox with all its format handlers (Ogg Vorbis among them) and
# espeak-ng when they are missing, so a fresh machine re-makes the audio with
# one command.
ensure_tools() {
    local need=() pkg
    for pkg in sox libsox-fmt-all espeak-ng; do
        dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q 'install ok installed' || need+=("$pkg")
    done
    if ((${#need[@]} > 0)); then
        echo "installing: ${need[*]}" >&2
        local sudo=()
        if [[ $(id -u) -ne 0 ]]; then
            command -v sudo >/dev/null 2>&1 || { echo "error: need root or sudo to install ${need[*]}" >&2; return 1; }
            sudo=(sudo)
        fi
        "${sudo[@]}" apt-get update -qq
        DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq "${need[@]}" >/dev/null
    fi
    command -v espeak-ng >/dev/null 2>&1 || { echo "error: espeak-ng is not installed" >&2; return 1; }
    sox -h 2>/dev/null | grep -q '^AUDIO FILE FORMATS:.* ogg ' || { echo "error: sox is missing or cannot write Ogg Vorbis" >&2; return 1; }
}

# Seconds of a decoded file, as a decimal with three places.
audio_seconds() {
    sox --i -D "$1" | awk '{ printf "%.3f", $1 }'
}

# RMS amplitude (0..1) of a file, mixed down to one channel.
audio_rms() {
    sox "$1" -n remix - stat 2>&1 | awk '/^RMS +amplitude/ { print $3 }'
}

# Float arithmetic for the bits bash cannot do: calc "1.5 * 60 / 96".
calc() {
    awk "BEGIN { printf \"%.6f\", ($1) }"
}
