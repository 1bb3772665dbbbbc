#!/usr/bin/env bash
# Runs every test of the solution, the window tests under a virtual display, and ends with
# one line "N passed, N failed" that CI reads.
set -uo pipefail
cd "$(dirname "$0")"

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri)
dpkg -s libgl1 >/dev/null 2>&1 || need+=(libgl1 libglx-mesa0)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
if ! dpkg -s imagemagick >/dev/null 2>&1; then need+=(imagemagick); fi
if [ ${#need[@]} -gt 0 ]; then
  echo "installing: ${need[*]}"
  if [ "$(id -u)" = 0 ]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null \
    || echo "warning: could not install ${need[*]}"
fi

# --- extra services for the test run (each block starts what its tests need) ---
# (services: none yet)
# --- end of extra services ---

results=".test-results"
rm -rf "$results"; mkdir -p "$results"
export KIRUNE_TEST_RUN=1

dotnet build Kirune.slnx -c Debug -nologo -v q 2>&1 | tail -n 30
build_rc=${PIPESTATUS[0]}
if [ "$build_rc" -ne 0 ]; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

run() {
  if command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1920x1080x24" "$@"
  else
    "$@"
  fi
}
run dotnet test Kirune.slnx --no-build -nologo --logger "trx" --results-directory "$results" 2>&1 | tee "$results/console.txt" | grep -v -E "^\s*$" | tail -n 60
test_rc=${PIPESTATUS[0]}

passed=0; failed=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  c=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$c"); q=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$c")
  passed=$((passed + ${p:-0})); failed=$((failed + ${q:-0}))
done
if [ "$test_rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
