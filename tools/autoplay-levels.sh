#!/usr/bin/env bash
# The bot plays every shipped level headless, each started fresh from a save at that level, and
# reports its game time per level; a level not done within the limit counts as stuck.
#
#   tools/autoplay-levels.sh [--delta S] [--size WxH] [--levels "1 2 3"] [--jobs N] [--limit SECONDS]
#   tools/autoplay-levels.sh --matrix      # headless default, --delta 0.02, --delta 0.01, --size 1280x720
#
# Prints one line per level ("level N: T s" or "level N: STUCK"), then the median and the slowest.
# Exits 1 when any level is stuck.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
delta=""
size=""
levels=""
jobs=4
limit=120
matrix=0
while [ $# -gt 0 ]; do
    case "$1" in
        --delta) delta=$2; shift 2 ;;
        --size) size=$2; shift 2 ;;
        --levels) levels=$2; shift 2 ;;
        --jobs) jobs=$2; shift 2 ;;
        --limit) limit=$2; shift 2 ;;
        --matrix) matrix=1; shift ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done

if [ -z "$levels" ]; then
    count=$(grep -o '"level_[0-9]*' "$root/content/levels/levels_database.json" | wc -l)
    levels=$(seq 1 "$count")
fi

dotnet build "$root/src/Quillstone.App" -c Release -v quiet -nologo >/dev/null
app="$root/src/Quillstone.App/bin/Release/net10.0/Quillstone"

# One level in its own process and data folder; the process is ended as soon as the level is done.
play_level() {
    local level=$1 delta=$2 size=$3 limit=$4
    local dir log pid frames
    dir=$(mktemp -d)
    log="$dir/out.txt"
    # The loading screen takes a few seconds of game time before the first layout.
    frames=$(awk -v l="$limit" -v d="${delta:-0.0166667}" 'BEGIN { printf "%d", (l + 5) / d }')
    local args=(--headless --autoplay --level "$level" --data-dir "$dir" --frames "$frames")
    [ -n "$delta" ] && args+=(--delta "$delta")
    [ -n "$size" ] && args+=(--size "$size")
    "$app" "${args[@]}" >"$log" 2>&1 &
    pid=$!
    while kill -0 "$pid" 2>/dev/null; do
        if grep -q "^\[Autoplay\]: level $level complete in" "$log" 2>/dev/null; then
            kill "$pid" 2>/dev/null || true
            break
        fi
        sleep 0.2
    done
    wait "$pid" 2>/dev/null || true
    local t
    t=$(sed -n "s/^\[Autoplay\]: level $level complete in \([0-9.]*\) s.*/\1/p" "$log" | head -1)
    if [ -n "$t" ] && awk -v t="$t" -v l="$limit" 'BEGIN { exit !(t <= l) }'; then
        echo "level $level: $t s"
    else
        echo "level $level: STUCK"
    fi
    rm -rf "$dir"
}
export -f play_level
export app

run_one() {
    local label=$1 delta=$2 size=$3
    echo "== $label"
    local results
    results=$(printf '%s\n' $levels | xargs -P "$jobs" -I{} bash -c 'play_level "$@"' _ {} "$delta" "$size" "$limit" | sort -t' ' -k2 -n)
    echo "$results"
    local times
    times=$(echo "$results" | sed -n 's/^level \([0-9]*\): \([0-9.]*\) s$/\2 \1/p' | sort -n)
    echo "$times" | awk -v stuck="$(echo "$results" | grep -c STUCK)" '
        NF == 2 { t[++n] = $1; worst = $1; at = $2 }
        END {
            median = n == 0 ? 0 : (n % 2 ? t[(n + 1) / 2] : (t[n / 2] + t[n / 2 + 1]) / 2)
            printf "done %d, stuck %d, median %.1f s, slowest level %s %.1f s\n", n, stuck, median, at, worst
        }'
    ! echo "$results" | grep -q STUCK
}

status=0
if [ "$matrix" = 1 ]; then
    run_one "headless default" "" "" || status=1
    run_one "--delta 0.02" 0.02 "" || status=1
    run_one "--delta 0.01" 0.01 "" || status=1
    run_one "--size 1280x720" "" 1280x720 || status=1
else
    run_one "delta ${delta:-default} size ${size:-default}" "$delta" "$size" || status=1
fi
exit $status
