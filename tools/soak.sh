#!/usr/bin/env bash
# Soak: the real `bank simulate` plays DAYS days on one save and is killed with SIGKILL KILLS times
# at random moments, a share of them during start-up and restore. Before every start the save is
# restored into a copy in memory and compared with what it holds; every run compares its own
# restored scene with the save first (--check-restore). A kill during start-up must leave the save
# as it was. At the end every day must be finished, with no item lost on the way.
#   usage: tools/soak.sh DAYS KILLS SEED     (e.g. tools/soak.sh 10 100 1)
# Environment: SOAK_PACE (game seconds per real second; default spreads the kills over the days),
# SOAK_KEEP=1 keeps the work folder, SOAK_DLL names another build of bank.dll. Ends with "soak: ..." and exit 0 when nothing was lost.
set -u
DAYS=${1:-3}; KILLS=${2:-15}; SEED=${3:-1}
cd "$(dirname "$0")/.."
RANDOM=$SEED

dll=${SOAK_DLL:-src/Desktop/bin/Release/net10.0/bank.dll}
if [ ! -f "$dll" ]; then dotnet build src/Desktop -c Release -nologo -v q >/dev/null || { echo "soak: build failed"; exit 1; }; fi
bank() { dotnet "$dll" "$@"; }

work=$(mktemp -d "${TMPDIR:-/tmp}/bank-soak.XXXXXX")
save=$work/save.db
[ "${SOAK_KEEP:-0}" = 1 ] || trap 'rm -rf "$work"' EXIT
# About 150 game seconds a day in the first days (more later, where the kills then run out first);
# a kill every ~1.2 s of play spreads them over the days.
pace=${SOAK_PACE:-$(( DAYS * 1500 / (KILLS * 12) ))}
[ "$pace" -ge 5 ] || pace=5

kills=0; startup_kills=0; checks=0; lost=0; failures=0; finished_lines=0; runs=0
note() { echo "soak: $*"; }
fail() { failures=$((failures + 1)); note "FAILED: $*"; }

# Items per place from a "stored:" digest ("key=value; key=value").
digest_of() { sed -n 's/^stored: //p' "$1" | tail -n 1; }
# Items the second digest lacks against the first (piles, hands, cups, floors).
items_missing() {
  awk -v a="$1" -v b="$2" 'BEGIN {
    n = split(a, x, "; "); for (i = 1; i <= n; i++) { split(x[i], kv, "="); A[kv[1]] = kv[2] }
    n = split(b, y, "; "); for (i = 1; i <= n; i++) { split(y[i], kv, "="); B[kv[1]] = kv[2] }
    m = 0
    for (k in A) if ((k ~ /^pile [^ ]+ [^ ]+$/ || k ~ /^(hands|cups|floor) [^ ]+$/) && (A[k] + 0) > (B[k] + 0)) m += A[k] - B[k]
    print m }'
}

# The save as it is: restored into memory and compared. Sets $day and $digest.
check_save() {
  local out=$work/check.out
  bank simulate --save "$save" --check-only --mute >"$out" 2>>"$work/errors.txt"
  local rc=$?
  checks=$((checks + 1))
  digest=$(digest_of "$out")
  day=$(sed -n 's/^stored: .*day=\([0-9][0-9]*\).*/\1/p' "$out" | tail -n 1)
  [ -n "$day" ] || day=0
  if [ $rc -ne 0 ]; then
    local n; n=$(sed -n 's/^restore check: lost \([0-9]*\) items.*/\1/p' "$out")
    lost=$((lost + ${n:-0}))
    fail "restore of the save shows less than it holds: $(grep '^restore check' "$out" | cut -c1-400)"
  fi
}

# Reads a run's output: finished days, restore check, dead ends.
read_run() {
  local out=$1 err=$2
  local done; done=$(grep -cE '^day [0-9]+: ' "$out")
  finished_lines=$((finished_lines + done))
  if grep -q '^day [0-9]* (unfinished)' "$out"; then fail "a day did not finish: $(grep '(unfinished)' "$out" | head -n 1 | cut -c1-400)"; fi
  if grep -q '^restore check: lost' "$out"; then
    local n; n=$(sed -n 's/^restore check: lost \([0-9]*\) items.*/\1/p' "$out")
    lost=$((lost + ${n:-0}))
    fail "the run restored less than was saved: $(grep '^restore check' "$out" | cut -c1-400)"
  fi
  if grep -q 'bank: stuck' "$err"; then fail "$(grep 'bank: stuck' "$err" | head -n 1 | cut -c1-600)"; fi
}

check_save
first_day=$day
note "$DAYS days, $KILLS kills, seed $SEED, pace x$pace, save $save"

i=0
while [ $i -lt "$KILLS" ] && [ "$day" -lt "$DAYS" ]; do
  i=$((i + 1))
  before=$digest
  out=$work/run$i.out; err=$work/run$i.err
  dotnet "$dll" simulate --save "$save" --days $((DAYS - day)) --mute --check-restore --pace "$pace" >"$out" 2>"$err" &
  pid=$!
  runs=$((runs + 1))
  # One kill in three lands in start-up or the restore, the others while the day is played.
  if [ $((RANDOM % 3)) -eq 0 ]; then ms=$((20 + RANDOM % 700)); else ms=$((700 + RANDOM % 2600)); fi
  sleep "$(printf '%d.%03d' $((ms / 1000)) $((ms % 1000)))"
  if kill -0 "$pid" 2>/dev/null; then
    kill -KILL "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    kills=$((kills + 1))
    read_run "$out" "$err"
    check_save
    if ! grep -q '^restored:' "$out"; then
      # Killed before the restore was through: the save must be exactly as it was before the start.
      startup_kills=$((startup_kills + 1))
      if [ "$digest" != "$before" ]; then
        m=$(items_missing "$before" "$digest")
        lost=$((lost + m))
        fail "a kill at ${ms} ms into start-up changed the save ($m items missing)"
        diff <(tr ';' '\n' <<<"$before") <(tr ';' '\n' <<<"$digest") | head -n 20
      fi
    fi
  else
    wait "$pid"; rc=$?
    read_run "$out" "$err"
    [ $rc -eq 0 ] || fail "run $i ended with code $rc: $(tail -n 2 "$err" | cut -c1-300)"
    check_save
  fi
done

# The rest of the days, played through without a kill.
if [ "$day" -lt "$DAYS" ]; then
  out=$work/final.out; err=$work/final.err
  bank simulate --save "$save" --days $((DAYS - day)) --mute --check-restore >"$out" 2>"$err"
  rc=$?
  runs=$((runs + 1))
  read_run "$out" "$err"
  [ $rc -eq 0 ] || fail "the last run ended with code $rc: $(tail -n 2 "$err" | cut -c1-300)"
  check_save
fi

days_done=$((day - first_day))
[ "$days_done" -eq "$DAYS" ] || fail "only $days_done of $DAYS days finished"
note "$kills kills ($startup_kills during start-up or restore), $runs runs, $checks save checks; items lost $lost; days finished $days_done of $DAYS; failures $failures; ${SECONDS} s"
[ "$failures" -eq 0 ] && [ "$lost" -eq 0 ]
