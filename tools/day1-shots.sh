#!/usr/bin/env bash
# Regenerates the day-1 walkthrough pictures in docs/day1 (start, trays, paying, safe, lock, summary):
# the built-in bot plays day 1 in the game window on a fresh in-memory save. Without a display it
# starts an Xvfb of its own. Then the pictures of the game's feedback (docs/feedback-*.png) from the
# window tests that check each effect. Usage: bash tools/day1-shots.sh [OUT_DIR]
set -eu
cd "$(dirname "$0")/.."
out="${1:-docs/day1}"
dotnet build src/Desktop -c Release -nologo -v q >/dev/null
xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "shots: no DISPLAY and no Xvfb (apt-get install xvfb)" >&2; exit 1; }
  for n in $(seq 150 199); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    break
  done
  trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null' EXIT
fi
dotnet run --project src/Desktop -c Release --no-build -- shots --out-dir "$out" --size 1280x720 2>/dev/null | grep '^shots'
bash tools/feedback-shots.sh | tail -n 8
