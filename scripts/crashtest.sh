#!/usr/bin/env bash
# Kills a game process that saves in a loop at random moments, N times, and checks after every kill that
# the save still decrypts and parses, holds exactly a state that was written (the last one reported done,
# or the one being written when the kill came), and that the next start leaves no temporary file behind.
#   bash scripts/crashtest.sh N         (N kills, 100 by default)
# GLINTMOOR_GAME names the game's executable (the Release build by default), CRASHTEST_SEED the seed of
# the kill moments, CRASHTEST_MAX_MS the longest a child runs before it is killed (600 ms by default).
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-100}
game=${GLINTMOOR_GAME:-src/Glintmoor/bin/Release/net10.0/Glintmoor}
RANDOM=${CRASHTEST_SEED:-17}
max_ms=${CRASHTEST_MAX_MS:-600}
if [ ! -x "$game" ]; then
    dotnet build src/Glintmoor -c Release -v quiet -nologo >/dev/null || exit 2
fi
data=$(mktemp -d)
out=$(mktemp)
trap 'rm -rf "$data" "$out"' EXIT
export GLINTMOOR_DATA=$data

survived=0 lost=0 temp_left=0 before_first_save=0 ever_saved=0
for ((i = 1; i <= runs; i++)); do
    "$game" --dev-save-loop >"$out" 2>/dev/null &
    child=$!
    sleep "$(printf '0.%03d' $((RANDOM % max_ms)))"
    kill -KILL "$child" 2>/dev/null
    wait "$child" 2>/dev/null
    # Only whole lines count: the kill may cut the last one short.
    last=$(grep -E '^(loaded|saved) [0-9]+$' "$out" | tail -n 1 | cut -d' ' -f2)
    [ -n "$last" ] || before_first_save=$((before_first_save + 1))
    grep -qE '^saved [0-9]+$' "$out" && ever_saved=1
    ls -A "$data" | grep -q '\.tmp$' && temp_left=$((temp_left + 1))
    check=$("$game" --dev-save-check 2>/dev/null)
    state=${check#ok }
    problem=""
    if [ ! -e "$data/zzzz_False.txt" ]; then
        [ "$ever_saved" -eq 0 ] || problem="no save"
    elif [ "${check%% *}" != ok ]; then
        problem="$check"
    elif [ -n "$last" ] && [ "$state" != "$last" ] && [ "$state" != $((last + 1)) ]; then
        problem="state $state after $last was reported saved"
    fi
    leftovers=$(ls -A "$data" | grep '\.tmp$')
    [ -n "$leftovers" ] && problem="${problem:+$problem; }temporary files left: $leftovers"
    if [ -n "$problem" ]; then
        lost=$((lost + 1))
        echo "kill $i: $problem" >&2
    else
        survived=$((survived + 1))
    fi
done
echo "crash test: $runs kills, $survived survived, $lost lost; $temp_left left a temporary file that the next start removed; $before_first_save came before the run's first save"
[ "$lost" -eq 0 ]
