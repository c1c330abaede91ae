#!/usr/bin/env bash
# Kills a playing, saving game at random moments, again and again on one data folder, and after
# each kill checks that the save is whole: it loads without a fault, nothing was set aside as
# damaged, the level reached never goes back, and no temporary file outlives the next start.
#
#   tools/kill-test.sh [N] [--signal KILL|TERM]     # N kills (default 200); KILL by default
#
# The game plays itself (--autoplay) at a coarse frame step, so the auto-save and level-complete
# writes come several times a second and the kills fall before, during and after them.
# Prints one line per kill and a summary; exits 1 at the first broken save.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
kills=200
signal=KILL
while [ $# -gt 0 ]; do
    case "$1" in
        --signal) signal=$2; shift 2 ;;
        -h|--help) sed -n '2,10p' "$0"; exit 0 ;;
        *) kills=$1; shift ;;
    esac
done

dotnet build "$root/src/Quillstone.App" -c Release -v q -nologo >/dev/null
game="$root/src/Quillstone.App/bin/Release/net10.0/Quillstone.dll"
data=$(mktemp -d -t quillstone-kill-XXXXXX)
log=$(mktemp -t quillstone-kill-log-XXXXXX)
trap 'rm -rf "$data" "$log"' EXIT

level() {
    # The level record is JSON text inside the binary file: {"currentLevelNumber":N}.
    [ -f "$data/save" ] || { echo 1; return; }
    grep -ao 'currentLevelNumber":[0-9]*' "$data/save" | head -1 | sed 's/.*://' || echo 1
}

best=1
changed=0
started=$(date +%s)
for i in $(seq 1 "$kills"); do
    before=$(stat -c %Y.%s "$data/save" 2>/dev/null || echo none)
    dotnet "$game" --headless --autoplay --delta 0.05 --frames 100000000 --data-dir "$data" >"$log" 2>&1 &
    pid=$!
    # 0.8 to 3.8 s: start-up takes about 0.7 s, then writes come every few tenths of a second.
    sleep "$(( RANDOM % 3 )).$(( RANDOM % 10 ))"; sleep 0.8
    kill -s "$signal" "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    after=$(stat -c %Y.%s "$data/save" 2>/dev/null || echo none)
    [ "$before" != "$after" ] && changed=$((changed + 1))

    # The next start must read the save as it is and leave no leftovers.
    if ! dotnet "$game" --headless --frames 2 --data-dir "$data" >"$log" 2>&1; then
        echo "kill $i: the next start failed:"; cat "$log"; exit 1
    fi
    if grep -q "could not be read\|could not be opened" "$log"; then
        echo "kill $i: the save did not load:"; cat "$log"; exit 1
    fi
    if compgen -G "$data/save.damaged-*" >/dev/null || compgen -G "$data/*.tmp" >/dev/null; then
        echo "kill $i: left behind:"; ls -la "$data"; exit 1
    fi
    now=$(level)
    if [ "$now" -lt "$best" ]; then
        echo "kill $i: the level went back from $best to $now"; exit 1
    fi
    best=$now
    echo "kill $i: save whole, level $now"
done
echo "$kills kills ($signal), $changed of them after the save had changed, level $best reached, no save lost or damaged ($(( $(date +%s) - started )) s)"
