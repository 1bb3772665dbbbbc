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
# A window manager, only so a window test can minimise the game window.
command -v openbox >/dev/null 2>&1 || need+=(openbox)
if ! dpkg -s imagemagick >/dev/null 2>&1; then need+=(imagemagick); fi
# The credential tests start a private session bus and desktop keyring.
command -v dbus-daemon >/dev/null 2>&1 || need+=(dbus-daemon)
command -v gnome-keyring-daemon >/dev/null 2>&1 || need+=(gnome-keyring)
# The sound window test opens the audio device on a null ALSA device (no sound card needed).
dpkg -s libasound2 >/dev/null 2>&1 || need+=(libasound2)
# The Native AOT publish compiles and links the game with the machine's C toolchain (clang, else gcc).
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || need+=(gcc)
command -v objcopy >/dev/null 2>&1 || need+=(binutils)
dpkg -s libc6-dev >/dev/null 2>&1 || need+=(libc6-dev)
if [ ${#need[@]} -gt 0 ]; then
  echo "installing: ${need[*]}"
  if [ "$(id -u)" = 0 ]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null \
    || echo "warning: could not install ${need[*]}"
fi

# --- extra services for the test run (each block starts what its tests need) ---
# PostgreSQL for the server's storage tests: a private cluster in a temporary folder, reached only
# over a unix socket in that folder, with a random password; stopped when this script exits.
# Without it (install or start failed) those tests skip and KIRUNE_TEST_PG stays unset.
pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
if [ -z "$pg_bin" ]; then
  echo "installing: postgresql"
  if [ "$(id -u)" = 0 ]; then SUDO=""; else SUDO="sudo"; fi
  # Only the binaries are wanted: no system-wide cluster left running after the tests.
  if [ ! -e /etc/postgresql-common/createcluster.conf ]; then
    $SUDO mkdir -p /etc/postgresql-common && echo "create_main_cluster = false" | $SUDO tee /etc/postgresql-common/createcluster.conf >/dev/null
  fi
  $SUDO apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq -o Dpkg::Options::=--force-confold postgresql >/dev/null \
    || echo "warning: could not install postgresql"
  pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
fi
pg_dir=""
pg_as_owner() { if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi; }
pg_stop() {
  [ -n "$pg_dir" ] || return 0
  pg_as_owner "$pg_bin/pg_ctl" -D "$pg_dir/data" -m fast -w stop >/dev/null 2>&1
  rm -rf "$pg_dir"
}
if [ -n "$pg_bin" ]; then
  pg_dir=$(mktemp -d "${TMPDIR:-/tmp}/kirune-pg.XXXXXX")
  trap pg_stop EXIT
  [ "$(id -u)" = 0 ] && chown postgres: "$pg_dir"
  pg_pass=$(od -An -N24 -tx1 /dev/urandom | tr -d ' \n')
  (umask 077; printf '%s\n' "$pg_pass" >"$pg_dir/pw")
  [ "$(id -u)" = 0 ] && chown postgres: "$pg_dir/pw"
  if pg_as_owner "$pg_bin/initdb" -D "$pg_dir/data" -U kirune --pwfile="$pg_dir/pw" -A scram-sha-256 >"$pg_dir/initdb.log" 2>&1 \
    && pg_as_owner "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 60 \
         -o "-c listen_addresses='' -c unix_socket_directories='$pg_dir' -p 54329 -c max_connections=300" start >/dev/null 2>&1; then
    export KIRUNE_TEST_PG="Host=$pg_dir;Port=54329;Username=kirune;Password=$pg_pass;Database=postgres"
    echo "postgresql: test cluster running in $pg_dir"
  else
    echo "warning: could not start postgresql; its tests will skip"
    tail -n 5 "$pg_dir/initdb.log" "$pg_dir/server.log" 2>/dev/null
  fi
  rm -f "$pg_dir/pw"
fi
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

# The window tests a second time, against the game as players get it: the Native AOT executable the
# publish profile makes, so every play script is proven on the published game and not only on the build.
echo "publishing the game (Native AOT) for a second run of the window tests"
published="src/StarlitVow/bin/publish/linux-x64/StarlitVow"
rm -f "$published"
dotnet publish src/StarlitVow -p:PublishProfile=linux-x64 -nologo -v q >"$results/publish.txt" 2>&1
publish_rc=$?
if [ "$publish_rc" -eq 0 ] && [ -x "$published" ]; then
  export KIRUNE_TEST_GAME="$PWD/$published"
  run dotnet test tests/Kirune.Raylib.Tests --no-build -nologo --logger "trx;LogFileName=published-game.trx" --results-directory "$results" 2>&1 \
    | tee "$results/console-published.txt" | grep -v -E "^\s*$" | tail -n 30
  published_rc=${PIPESTATUS[0]}
  unset KIRUNE_TEST_GAME
else
  grep -E "error|warning" "$results/publish.txt" | head -n 30
  echo "the Native AOT publish failed (exit code $publish_rc); its log: $results/publish.txt"
  published_rc=1
fi

passed=0; failed=0
for f in "$results"/*.trx; do
  [ -e "$f" ] || continue
  c=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$c"); q=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$c")
  passed=$((passed + ${p:-0})); failed=$((failed + ${q:-0}))
done
if [ "$test_rc" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
# A publish that failed, or a second run that failed without a test to show for it, counts as one failure.
if [ "$published_rc" -ne 0 ] && ! grep -q 'outcome="Failed"' "$results/published-game.trx" 2>/dev/null; then failed=$((failed + 1)); fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
