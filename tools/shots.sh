#!/usr/bin/env bash
# Makes every picture in docs/ again from the game itself, in the real window (an Xvfb of its own
# when there is no display). Usage: bash tools/shots.sh [all|day1|feedback|rooms|look] (default all)
#   day1      the day-1 walkthrough (docs/day1): the built-in bot plays day 1 on a fresh in-memory save
#   feedback  the game's feedback (docs/feedback-*.png): kept from the window tests that check each effect
#   rooms     each room open on days 4, 7 and 10 of the day plan (docs/rooms), the player standing in it
#   look      the pictures docs/look.md shows (docs/look/now): the title screen, the start, the hall and
#             each room on day 10, the HUD, the pause menu, the figures, the kinds' pictures, a machine's parts
#             (docs/look/before holds the same pictures taken before the look was made; they are not made again)
set -eu
cd "$(dirname "$0")/.."
what="${1:-all}"
case "$what" in all|day1|feedback|rooms|look) ;; *) echo "usage: bash tools/shots.sh [all|day1|feedback|rooms|look]" >&2; exit 2 ;; esac
dotnet build BankIdle.slnx -c Release -nologo -v q >/dev/null

xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "shots: no DISPLAY and no Xvfb (apt-get install xvfb)" >&2; exit 1; }
  for n in $(seq 150 199); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    break
  done
  [ -n "$xvfb_pid" ] || { echo "shots: no free display" >&2; exit 1; }
  trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT
fi

bank() { dotnet run --project src/Desktop -c Release --no-build -- "$@"; }

day1() {
  bank shots --out-dir docs/day1 --size 1280x720 2>/dev/null | grep '^shots'
}

feedback() {
  mkdir -p docs
  BANK_KEEP_SHOTS="$PWD/docs" dotnet test tests/Desktop.Tests -c Release --no-build -nologo \
    --filter "FullyQualifiedName~FeedbackWindowTests" | tail -n 2
  ls -1 docs/feedback-*.png
}

rooms() {
  mkdir -p docs/rooms
  # Room, where to stand (the follow camera looks north over the player), first day it is open.
  local rooms=(
    "hall 0 3 1" "paper-room -15 -1 1" "money-room -15 10 1" "staff-room -15 22 1"
    "gold-room 15 -1 4" "upgrade-centre 15 10 4" "coal-yard 29 -1 7" "crystal-room 29 10 7"
    "diamond-room 15 22 7" "chip-room 0 22 10"
  )
  for day in 4 7 10; do
    for r in "${rooms[@]}"; do
      set -- $r
      [ "$4" -le "$day" ] || continue
      # The bank on that day with the player standing there, after the morning's opening.
      bank screenshot --out "docs/rooms/day$day-$1.png" --after 10 --day "$day" --at "$2,$3" \
        --mute --no-haptics --size 1280x720 >/dev/null 2>&1
      echo "docs/rooms/day$day-$1.png"
    done
  done
}

look() {
  local dir=docs/look/now
  mkdir -p "$dir"
  bank screenshot --title --out "$dir/title.png" --mute --no-haptics --size 1280x720 >/dev/null 2>&1 && echo "$dir/title.png"
  bank screenshot --out "$dir/start.png" --after 3 --mute --no-haptics --size 1280x720 >/dev/null 2>&1 && echo "$dir/start.png"
  # The day-10 rooms are the rooms mode's pictures, copied under the names the page uses.
  for f in docs/rooms/day10-*.png; do cp "$f" "$dir/$(basename "$f")"; echo "$dir/$(basename "$f")"; done
  local keep; keep=$(mktemp -d)
  BANK_KEEP_SHOTS="$keep" dotnet test tests/Desktop.Tests -c Release --no-build -nologo \
    --filter "FullyQualifiedName~LookWindowTests" | tail -n 2
  for f in "$keep"/look-*.png; do local n; n=$(basename "$f"); cp "$f" "$dir/${n#look-}"; echo "$dir/${n#look-}"; done
  rm -rf "$keep"
}

case "$what" in
  all) day1; feedback; rooms; look ;;
  look) rooms; look ;;
  *) "$what" ;;
esac
