#!/usr/bin/env bash
# Decodes every Ogg file under a folder (default: content/Sonidos) and prints
# its length, format, loudness and, for music, how well the loop seam joins.
# Exits non-zero when a file does not decode, is (nearly) silent, or - for a
# file under musica/ - jumps at the seam much more than between any two
# neighbouring samples inside it. Usage: check-audio.sh [DIR] [SPECTROGRAM_DIR]
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
# shellcheck source=lib.sh
source "$here/lib.sh"

dir=${1:-$here/../../content/Sonidos}
pngs=${2:-}
[[ -n $pngs ]] && mkdir -p "$pngs"
bad=0

printf '%-28s %8s %3s %6s %7s %7s %s\n' file seconds ch rate rms peak seam
while IFS= read -r -d '' f; do
    rel=${f#"$dir"/}
    if ! stats=$(sox "$f" -n remix - stat 2>&1); then
        echo "$rel: does not decode"; bad=1; continue
    fi
    secs=$(audio_seconds "$f")
    rms=$(awk '/^RMS +amplitude/ { print $3 }' <<< "$stats")
    peak=$(awk '/^Maximum amplitude/ { print $3 }' <<< "$stats")
    rmsdelta=$(awk '/^RMS +delta/ { print $3 }' <<< "$stats")
    maxdelta=$(awk '/^Maximum delta/ { print $3 }' <<< "$stats")
    seam=-
    if [[ $rel == musica/* ]]; then
        # The loop plays sample N-1 then sample 0: compare that step per channel.
        first=$(sox "$f" -t dat - trim 0 1s | awk '!/^;/ { $1 = ""; print; exit }')
        last=$(sox "$f" -t dat - | awk '!/^;/ { l = $0 } END { $0 = l; $1 = ""; print }')
        seam=$(awk -v a="$first" -v b="$last" 'BEGIN {
            n = split(a, x); split(b, y); m = 0
            for (i = 1; i <= n; i++) { d = x[i] - y[i]; if (d < 0) d = -d; if (d > m) m = d }
            printf "%.4f", m }')
        if awk -v s="$seam" -v d="$maxdelta" 'BEGIN { exit !(s > d) }'; then
            echo "$rel: seam step $seam is larger than any step inside ($maxdelta): it will click"; bad=1
        fi
    fi
    if awk -v r="$rms" 'BEGIN { exit !(r < 0.01) }'; then
        echo "$rel: nearly silent (RMS $rms)"; bad=1
    fi
    printf '%-28s %8s %3s %6s %7.4f %7.4f %s (rms step %.4f)\n' "$rel" "$secs" \
        "$(sox --i -c "$f")" "$(sox --i -r "$f")" "$rms" "$peak" "$seam" "$rmsdelta"
    if [[ -n $pngs ]]; then
        sox "$f" -n remix - spectrogram -o "$pngs/$(tr / _ <<< "${rel%.ogg}").png" -x 1000 -y 300 -z 80 -t "$rel"
    fi
done < <(find "$dir" -name '*.ogg' -print0 | sort -z)
printf 'total size: %s\n' "$(find "$dir" -name '*.ogg' -print0 | du -ch --files0-from=- | tail -1 | cut -f1)"
exit $bad
