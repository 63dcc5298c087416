#!/usr/bin/env bash
# Regenerates the screenshots in docs/ from the game itself, under a virtual screen of its own.
# Rooms: each room open on days 4, 7 and 10 of the day plan (earlier days' zones bought), the
# player standing in it. Needs Xvfb. Usage: bash tools/shots.sh [OUT_DIR] (default docs/rooms).
set -eu
cd "$(dirname "$0")/.."
out="${1:-docs/rooms}"
mkdir -p "$out"
dotnet build src/Desktop -c Release -nologo -v q >/dev/null

display=""
for n in $(seq 160 199); do
  if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "no free display"; exit 1; }
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done

# shot FILE DAY X Z: the bank on DAY with the player standing at (X, Z), after the morning's opening.
shot() {
  DISPLAY="$display" dotnet run --project src/Desktop -c Release --no-build -- \
    screenshot --out "$out/$1" --after 10 --day "$2" --at "$3,$4" --mute --no-haptics --size 1280x720 >/dev/null 2>&1
  echo "$out/$1"
}

# Room, where to stand (the follow camera looks north over the player), first day it is open.
rooms=(
  "hall 0 3 1" "paper-room -15 -1 1" "money-room -15 10 1" "staff-room -15 22 1"
  "gold-room 15 -1 4" "upgrade-centre 15 10 4" "coal-yard 29 -1 7" "crystal-room 29 10 7"
  "diamond-room 15 22 7" "chip-room 0 22 10"
)
for day in 4 7 10; do
  for r in "${rooms[@]}"; do
    set -- $r
    [ "$4" -le "$day" ] && shot "day$day-$1.png" "$day" "$2" "$3"
  done
done
