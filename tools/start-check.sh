#!/usr/bin/env bash
# Start check: opens and closes the game window many times, each start on a display of its own: a fresh Xvfb that,
# like xvfb-run's and most virtual displays, resets whenever its last client leaves. Counts the starts that crashed
# (ended by a signal) apart from those that ended with an error code.
#
# Usage: tools/start-check.sh [STARTS]   (default 100; environment: JOBS=1 starts at a time, more for the load under
#                                          which start-up races show)
# Prints "<n> of <STARTS> crashed" last; exits non-zero when any start crashed or failed.
set -uo pipefail
cd "$(dirname "$0")/.."

STARTS=${1:-100}
JOBS=${JOBS:-1}
FRAMES=5

command -v Xvfb >/dev/null || { echo "Xvfb is missing (Debian: apt-get install xvfb)"; exit 2; }
dotnet build src/Towerbreak -nologo -v quiet >/dev/null || { echo "the build failed"; exit 2; }
DLL=$PWD/src/Towerbreak/bin/Debug/net10.0/Towerbreak.dll
WORK=$(mktemp -d /tmp/towerbreak-start-check.XXXXXX)
trap 'rm -rf "$WORK"' EXIT

# One start: its own X server (it tells its display number through a pipe), the game for a few frames, the game's
# exit code in start-<i>.rc, the server stopped. No .rc file means the server did not start.
start() {
    local i=$1
    local base="$WORK/start-$i"
    mkfifo "$base.display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$base.display" 2>"$base.xvfb" &
    local server=$!
    trap 'kill $server 2>/dev/null' EXIT
    local number=""
    read -r number <"$base.display" || true
    if [ -n "$number" ]; then
        DISPLAY=":$number" dotnet "$DLL" --frames "$FRAMES" --profile "$base.profile" >"$base.out" 2>&1
        echo $? >"$base.rc"
    fi
    kill "$server" 2>/dev/null
    wait "$server" 2>/dev/null
}
export -f start
export DLL FRAMES WORK

wall=$(date +%s)
seq 1 "$STARTS" | xargs -P "$JOBS" -I{} bash -c 'start {}'
wall=$(( $(date +%s) - wall ))

ok=0 crashed=0 failed=0 nodisplay=0
for i in $(seq 1 "$STARTS"); do
    if [ ! -f "$WORK/start-$i.rc" ]; then
        nodisplay=$((nodisplay + 1))
        continue
    fi
    rc=$(cat "$WORK/start-$i.rc")
    if [ "$rc" -eq 0 ]; then
        ok=$((ok + 1))
    elif [ "$rc" -ge 128 ]; then
        crashed=$((crashed + 1))
        echo "start $i crashed (exit $rc): $(grep -v '^warning: no sound' "$WORK/start-$i.out" | head -n 3 | tr '\n' ' ')"
    else
        failed=$((failed + 1))
        echo "start $i failed (exit $rc): $(head -n 3 "$WORK/start-$i.out" | tr '\n' ' ')"
    fi
done

echo "starts: $STARTS, $JOBS at a time, $FRAMES frames each, ${wall} s"
echo "ran: $ok, failed with an error code: $failed, no virtual display started: $nodisplay"
echo "$crashed of $STARTS crashed"
[ "$crashed" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$nodisplay" -eq 0 ]
