#!/usr/bin/env bash
# Balance check by numbers: the autopilot plays every authored level with several seeds on fresh profiles and
# writes a markdown table of wins, losses and median times.
#
#   fresh     one run per level and seed on a fresh profile that starts at that level (--start-level), no upgrades
#             bought: what the level asks of an unupgraded gunner.
#   campaign  one run per seed on one fresh profile from level 1 on, retrying a failed level as a player would, so
#             money is earned by playing; "buying" taps the cheapest affordable upgrade card whenever the start
#             screen shows (--buy-upgrades), "no buying" never does. A level's result is its first attempt.
#
# Usage: tools/balance.sh [output.md]   (environment: LEVELS=8 SEEDS=10 JOBS=4)
set -euo pipefail
cd "$(dirname "$0")/.."

LEVELS=${LEVELS:-8}
SEEDS=${SEEDS:-10}
JOBS=${JOBS:-4}
OUT=${1:-docs/balance.md}
FPS=60

dotnet build -c Release src/Towerbreak -nologo -v quiet >/dev/null
BIN=src/Towerbreak/bin/Release/net10.0/Towerbreak
WORK=$(mktemp -d /tmp/towerbreak-balance.XXXXXX)
trap 'rm -rf "$WORK"' EXIT

# One run; prints "mode<TAB>level<TAB>seed<TAB>won|failed|stuck<TAB>seconds" for each first attempt of a level.
run() {
    local mode=$1 level=$2 seed=$3
    local profile="$WORK/profile-$mode-$level-$seed" log="$WORK/log-$mode-$level-$seed"
    case $mode in
        fresh)
            "$BIN" --headless --autoplay --levels 1 --seed "$seed" --start-level "$level" --profile "$profile" \
                --frames $((FPS * 900)) >"$log" 2>/dev/null || true
            if ! grep -qE "^level $level: " "$log"; then
                printf '%s\t%s\t%s\tstuck\t0\n' "$mode" "$level" "$seed"
                return
            fi
            ;;
        campaign-buying | campaign-saving)
            local buy=()
            [[ $mode == campaign-buying ]] && buy=(--buy-upgrades)
            "$BIN" --headless --autoplay --levels $((LEVELS * 3)) --seed "$seed" "${buy[@]}" --profile "$profile" \
                --frames $((FPS * 900 * LEVELS)) >"$log" 2>/dev/null || true
            ;;
    esac
    awk -v mode="$mode" -v seed="$seed" -v max="$LEVELS" '
        /^level [0-9]+: (won|failed) in / {
            n = $2; sub(":", "", n); n += 0; t = $5
            if (n <= max && !(n in seen)) { seen[n] = 1; printf "%s\t%d\t%s\t%s\t%s\n", mode, n, seed, $3, t }
        }' "$log"
}
export -f run
export BIN WORK LEVELS FPS

{
    for mode in fresh campaign-saving campaign-buying; do
        for seed in $(seq 1 "$SEEDS"); do
            if [[ $mode == fresh ]]; then
                for level in $(seq 1 "$LEVELS"); do echo "$mode $level $seed"; done
            else
                echo "$mode 0 $seed"
            fi
        done
    done
} | xargs -P "$JOBS" -n 3 bash -c 'run "$@"' _ >"$WORK/results.tsv"

# Wins, losses (stuck runs count as losses) and the median time of the won runs of one mode and level.
summary() {
    awk -F'\t' -v mode="$1" -v level="$2" '
        $1 == mode && $2 == level { if ($4 == "won") { w++; t[w] = $5 + 0 } else l++ }
        END {
            if (w == 0) { printf "%d / %d | —", 0, l + 0; exit }
            n = w
            for (i = 2; i <= n; i++) { v = t[i]; for (j = i - 1; j >= 1 && t[j] > v; j--) t[j + 1] = t[j]; t[j + 1] = v }
            m = (n % 2) ? t[(n + 1) / 2] : (t[n / 2] + t[n / 2 + 1]) / 2
            printf "%d / %d | %.0f s", w, l + 0, m
        }' "$WORK/results.tsv"
}

{
    echo "# Balance"
    echo
    echo "The autopilot over every authored level, seeds 1 to $SEEDS, made by \`tools/balance.sh\` against a Release build."
    echo "Wins / losses; median time of the won runs in game seconds. \"Fresh\": a new profile that starts at the level,"
    echo "no upgrades bought. \"Campaign\": one new profile per seed playing from level 1 on and retrying a failed"
    echo "level; the result is the level's first attempt; \"buying\" taps the cheapest upgrade card it can afford"
    echo "whenever the start screen shows, \"no buying\" saves its money. A level not reached counts as neither."
    echo
    echo "| level | fresh, no upgrades | median | campaign, no buying | median | campaign, buying | median |"
    echo "|---|---|---|---|---|---|---|"
    for level in $(seq 1 "$LEVELS"); do
        echo "| $level | $(summary fresh "$level") | $(summary campaign-saving "$level") | $(summary campaign-buying "$level") |"
    done
    echo
    echo "Reading it: a fresh profile has the starting money but buys nothing, so its column is what a level asks of"
    echo "an unupgraded gunner. In a campaign the gunner also keeps the power-ups it chose in earlier levels (the"
    echo "run's experience and player level start afresh with each level), which is why even the saving campaign"
    echo "does far better than a fresh profile on the middle levels. A run is repeatable: the same build, seed and"
    echo "options give the same level lines, so a change in a figure comes from a change in the game."
} >"$OUT"
cat "$OUT"
