#!/usr/bin/env bash
# Screenshots of every screen at every window shape a player picks, made by the game itself in a window on a
# private Xvfb: docs/screens/<screen>-<W>x<H>.png, and the README's picture, docs/screenshot.png, at the default size.
#
#   logo      the splash                           start     the start screen with its upgrade cards
#   play      in play, after the first shots       choice    the power-up choice after a level-up
#   pause     the pause screen                     win, fail the ends of a level
#   settings  the settings panel, open             tutorial  the first-start tutorial's first page
#   cover     the gunner seen through the block    frost     play on the white floor of the frost arena
#             that hides it (the cover scene)      empty     level 2's empty start, and the words that explain it
#
# Usage: tools/screens.sh [screen ...]   (environment: SIZES="540x960 1080x1920 1280x720 1920x1080" JOBS=8 OUT=docs/screens)
set -euo pipefail
cd "$(dirname "$0")/.."

SIZES=${SIZES:-540x960 1080x1920 1280x720 1920x1080}
JOBS=${JOBS:-8}
OUT=${OUT:-docs/screens}
SCREENS=${*:-logo start play choice pause win fail settings tutorial cover frost empty}

dotnet build -c Release src/Towerbreak -nologo -v quiet >/dev/null
GAME=src/Towerbreak/bin/Release/net10.0/Towerbreak.dll
WORK=$(mktemp -d /tmp/towerbreak-screens.XXXXXX)
mkdir -p "$OUT"

# One Xvfb large enough for the biggest window, so no size is cut down to fit the screen.
exec 3< <(Xvfb -displayfd 1 -screen 0 2000x2000x24 -nolisten tcp -noreset 2>/dev/null & echo "pid $!")
read -r _ XVFB <&3
read -r NUMBER <&3
export DISPLAY=":$NUMBER"
trap 'kill "$XVFB" 2>/dev/null; rm -rf "$WORK"' EXIT

# The options that bring the game to each screen.
arguments() {
    case $1 in
        logo) echo "--scene logo --frames 90" ;;
        start) echo "--autoplay --stop-at Start" ;;
        play) echo "--open play --frames 600" ;;
        choice) echo "--autoplay --stop-at Choice" ;;
        pause) echo "--open pause --frames 700" ;;
        win) echo "--autoplay --stop-at Win" ;;
        fail) echo "--autoplay --stop-at Fail" ;;
        settings) echo "--open settings --frames 450" ;;
        tutorial) echo "--frames 400" ;;
        cover) echo "--scene cover --frames 40" ;;
        frost) echo "--start-level 3 --open play --frames 600" ;;
        empty) echo "--start-level 2 --open play --frames 450" ;;
        *) echo "unknown screen: $1" >&2; return 2 ;;
    esac
}

shoot() {
    local screen=$1 size=$2 file=$3
    local profile="$WORK/$screen-$size"
    mkdir -p "$profile"
    [ "$screen" = tutorial ] || echo '{"Tutorial": 1}' >"$profile/settings.json"
    # shellcheck disable=SC2046
    if ! dotnet "$GAME" $(arguments "$screen") --size "$size" --seed 7 --profile "$profile" --screenshot "$file" >"$profile/out" 2>&1; then
        echo "failed: $screen at $size (see $profile/out)" >&2
        cat "$profile/out" >&2
        return 1
    fi
    echo "$file"
}
export -f shoot arguments
export GAME WORK

{
    for screen in $SCREENS; do
        for size in $SIZES; do
            echo "$screen $size $OUT/$screen-$size.png"
        done
    done
    echo "play 540x960 docs/screenshot.png"
} | xargs -P "$JOBS" -L 1 bash -c 'shoot "$0" "$1" "$2"'
