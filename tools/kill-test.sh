#!/usr/bin/env bash
# Kills a playing, saving game at random moments, again and again on one data folder, and after
# each kill checks that the save is whole: it loads without a fault, nothing was set aside as
# damaged, the level reached never goes back, and no temporary file outlives the next start.
#
#   tools/kill-test.sh [N] [--signal KILL|TERM]     # N kills (default 200); KILL by default
#
# The game plays itself (--autoplay) at a coarse frame step so levels and their saves come quickly.
# Every other kill falls at a random moment of play; the others wait for a write to start ("Game is
# saved!", printed as the writer gets the file) and kill within the next 30 ms, while it writes.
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

# A build of its own, so a rebuild of the tree cannot swap the game under a run.
bin=$(mktemp -d -t quillstone-kill-bin-XXXXXX)
data=$(mktemp -d -t quillstone-kill-XXXXXX)
log=$(mktemp -t quillstone-kill-log-XXXXXX)
pid=
# The clean-up must not fail the run: the last game has usually ended by itself by then.
trap 'if [ -n "$pid" ]; then kill -9 "$pid" 2>/dev/null || true; fi; rm -rf "$bin" "$data" "$log"' EXIT
dotnet build "$root/src/Quillstone.App" -c Release -o "$bin" -v q -nologo >/dev/null
game="$bin/Quillstone.dll"

level() {
    # The level record is JSON text inside the binary file: {"currentLevelNumber":N}.
    [ -f "$data/save" ] || { echo 1; return; }
    grep -ao 'currentLevelNumber":[0-9]*' "$data/save" | head -1 | sed 's/.*://' || echo 1
}

best=1
changed=0
mid_write=0
started=$(date +%s)
for i in $(seq 1 "$kills"); do
    before=$(stat -c %Y.%s "$data/save" 2>/dev/null || echo none)
    dotnet "$game" --headless --autoplay --delta 0.05 --frames 100000000 --data-dir "$data" >"$log" 2>&1 &
    pid=$!
    if [ $(( i % 2 )) -eq 0 ]; then
        # At most 6 s for a write to start (a level the bot is stuck on writes nothing), then 0 to 30 ms into it.
        for _ in $(seq 1 600); do
            grep -q "Game is saved!" "$log" && break
            kill -0 "$pid" 2>/dev/null || break
            sleep 0.01
        done
        grep -q "Game is saved!" "$log" && mid_write=$((mid_write + 1))
        sleep "$(printf "0.%03d" $(( RANDOM % 30 )))"
    else
        # 0.8 to 3.7 s: start-up takes about 0.7 s.
        sleep "$(( RANDOM % 3 )).$(( RANDOM % 10 ))"; sleep 0.8
    fi
    kill -s "$signal" "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    pid=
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
echo "$kills kills ($signal): $mid_write within 30 ms of a write starting, $changed after the save had changed; level $best reached; no save lost or damaged ($(( $(date +%s) - started )) s)"
