#!/usr/bin/env bash
# The published build as a player gets it: publishes linux-x64 and win-x64 into a temporary folder,
# checks that bank.exe is a windowed program with the game's icons, runs the README's install block
# as written, unpacks the Linux archive and runs the program there with no .NET reachable (no dotnet
# on PATH, DOTNET_ROOT pointing nowhere, a fresh home) through its verbs: `--version`, `--help`, a
# simulated day on a save file, a sweep, the crash points, the sound check, the icons, install.sh and
# its --remove, and where Xvfb is installed a screenshot, the window bench and a played start quit
# from the pause menu with real key events, and the README's play command from the source. Prints
# how long each step took; exits non-zero on a failure.
set -u
cd "$(dirname "$0")/.."
tmp=$(mktemp -d)
xvfb=""
cleanup() {
  if [ -n "$xvfb" ]; then kill "$xvfb" 2>/dev/null; wait "$xvfb" 2>/dev/null; fi
  rm -rf "$tmp"
}
trap cleanup EXIT
fail() { echo "publish check: FAILED: $*"; exit 1; }
now() { date +%s.%N; }
took() { awk -v a="$1" -v b="$(now)" 'BEGIN { printf "%.2f s", b - a }'; }

t=$(now)
bash tools/publish.sh "$tmp/dist" linux-x64 win-x64 > "$tmp/publish.log" 2>&1 || { tail -n 30 "$tmp/publish.log"; fail "tools/publish.sh"; }
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
archive="$tmp/dist/bank-idle-$version-linux-x64.tar.gz"
[ -f "$archive" ] || fail "no $archive"
echo "publish: $(took "$t"), archive $(du -k "$archive" | cut -f1) KiB"
# Windows: a windowed program (no console window beside the game) carrying the game's icons.
exe="$tmp/dist/bank-idle-$version-win-x64/bank.exe"
[ -f "$exe" ] || fail "no $exe"
pe=$(python3 tools/pe-check.py "$exe") || fail "tools/pe-check.py $exe"
case "$pe" in *"subsystem GUI"*"icon group 1"*) ;; *) fail "bank.exe: $pe (wanted a GUI program with an icon group)" ;; esac
echo "bank.exe: $pe"
# The developers' charts stay out of the players' release.
if tar -tzf "$archive" | grep -i -E 'scottplot|skia|harfbuzz'; then fail "the release carries the chart libraries"; fi
# The README's install block as a player types it, in a folder of its own (./bank, which plays, is
# the played start below).
t=$(now)
block=$(awk '/^## Install/ { on = 1 } on && /^```/ { fence++; next } on && fence == 1 { print } fence >= 2 { exit }' README.md)
printf '%s\n' "$block" | head -n 1 | grep -qF "bank-idle-$version-linux-x64.tar.gz" || fail "README's install block does not name bank-idle-$version-linux-x64.tar.gz"
mkdir -p "$tmp/readme/home"
cp "$archive" "$tmp/readme/"
printf '%s\n' "$block" | grep -vx '\./bank' > "$tmp/readme/install.sh"
(cd "$tmp/readme" && env -i HOME="$tmp/readme/home" PATH=/usr/bin:/bin DOTNET_ROOT=/nonexistent XDG_DATA_HOME="$tmp/readme/data" \
  sh -e ./install.sh) > "$tmp/readme.txt" 2>&1 || { cat "$tmp/readme.txt"; fail "the README's install block"; }
grep -qx "bank $version" "$tmp/readme.txt" || { cat "$tmp/readme.txt"; fail "the README's install block printed no version"; }
echo "README install block: $(took "$t"), $(printf '%s\n' "$block" | wc -l) lines as written"

mkdir -p "$tmp/player/home"
tar -C "$tmp/player" -xzf "$archive"
dir="$tmp/player/bank-idle-$version-linux-x64"
[ -x "$dir/bank" ] || fail "the archive has no bank program"

player() {
  (cd "$dir" && env -i HOME="$tmp/player/home" PATH=/nonexistent DOTNET_ROOT=/nonexistent \
    XDG_STATE_HOME="$tmp/player/state" XDG_DATA_HOME="$tmp/player/data" ${DISPLAY_FOR_CHECK:+DISPLAY=$DISPLAY_FOR_CHECK} \
    LIBGL_ALWAYS_SOFTWARE=1 ./bank "$@")
}

t=$(now)
got=$(player --version) || fail "bank --version exited with $?"
[ "$got" = "bank $version" ] || fail "bank --version printed \"$got\", not \"bank $version\""
echo "bank --version: \"$got\", $(took "$t") (the first start also unpacks the native libraries)"

t=$(now)
player simulate --days 1 --mute --save "$tmp/player/save.db" > "$tmp/sim.txt" 2>&1 || { cat "$tmp/sim.txt"; fail "bank simulate --days 1"; }
# It exits 0 only when the day was finished, and its day line names the day it left the save on.
grep -q "Level after 1" "$tmp/sim.txt" || { cat "$tmp/sim.txt"; fail "the simulated day did not end on day 2"; }
echo "bank simulate --days 1: $(took "$t"): $(head -n 1 "$tmp/sim.txt")"

t=$(now)
player --help > "$tmp/help.txt" 2>&1 || { cat "$tmp/help.txt"; fail "bank --help exited with $?"; }
grep -q '^usage: bank' "$tmp/help.txt" || { cat "$tmp/help.txt"; fail "bank --help printed no usage line"; }
echo "bank --help: $(took "$t"), $(wc -l < "$tmp/help.txt") lines"

t=$(now)
player sweep --set coalMachine.0=12,16 --days 1 --mute > "$tmp/sweep.txt" 2>&1 || { cat "$tmp/sweep.txt"; fail "bank sweep exited with $?"; }
[ "$(grep -c ' yes ' "$tmp/sweep.txt")" = 2 ] || { cat "$tmp/sweep.txt"; fail "bank sweep did not finish both runs"; }
player simulate --days 1 --chart "$tmp/chart.png" > "$tmp/chart.txt" 2>&1 && fail "the release drew a chart"
grep -q "developers' build" "$tmp/chart.txt" || { cat "$tmp/chart.txt"; fail "--chart in the release did not say where charts are drawn"; }
echo "bank sweep: $(took "$t"), two values played; --chart refused with a pointer to the developers' build"

t=$(now)
player crashpoints --days 1 --every 400 > "$tmp/crash.txt" 2>&1 || { cat "$tmp/crash.txt"; fail "bank crashpoints exited with $?"; }
player sounds --days 1 > "$tmp/sounds.txt" 2>&1 || { tail -n 20 "$tmp/sounds.txt"; fail "bank sounds exited with $?"; }
player icons --out-dir "$tmp/icons" > "$tmp/icons.txt" 2>&1 || { cat "$tmp/icons.txt"; fail "bank icons exited with $?"; }
[ -s "$tmp/icons/bank-idle.ico" ] || fail "bank icons wrote no icon file"
echo "bank crashpoints, sounds, icons: $(took "$t"): $(tail -n 1 "$tmp/crash.txt")"

# The desktop entry as install.sh writes it: Exec names this bank; valid where the validator is installed.
(cd "$dir" && env -i HOME="$tmp/player/home" XDG_DATA_HOME="$tmp/player/data" PATH=/usr/bin:/bin sh ./install.sh) > /dev/null || fail "install.sh"
entry="$tmp/player/data/applications/bank-idle.desktop"
grep -qxF "Exec=\"$dir/bank\"" "$entry" || { cat "$entry"; fail "the desktop entry does not start $dir/bank"; }
for s in 16 32 48 128 256 512; do
  [ -f "$tmp/player/data/icons/hicolor/${s}x${s}/apps/bank-idle.png" ] || fail "install.sh put no ${s}x${s} icon"
done
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || fail "desktop-file-validate"; fi
(cd "$dir" && env -i HOME="$tmp/player/home" XDG_DATA_HOME="$tmp/player/data" PATH=/usr/bin:/bin sh ./install.sh --remove) > /dev/null || fail "install.sh --remove"
left=$(find "$tmp/player/data" -name 'bank-idle*' -type f 2>/dev/null | head -n 3)
[ -z "$left" ] || fail "install.sh --remove left $left"
echo "install.sh: desktop entry and icons from 16 to 512 written; --remove takes them all away"

if command -v Xvfb >/dev/null 2>&1; then
  for n in $(seq 140 189); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    # -noreset: a verb that closes its window and opens another (the bench) must find the server still there.
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
    if [ -e "/tmp/.X11-unix/X$n" ]; then DISPLAY_FOR_CHECK=":$n"; break; fi
    kill "$xvfb" 2>/dev/null; xvfb=""
  done
  [ -n "${DISPLAY_FOR_CHECK:-}" ] || fail "Xvfb could not be started"
  t=$(now)
  player screenshot --out "$tmp/shot.png" --after 1 --mute --size 640x360 > "$tmp/shot.txt" 2>&1 || { grep -v '^ALSA' "$tmp/shot.txt" | tail -n 20; fail "bank screenshot"; }
  [ -s "$tmp/shot.png" ] || fail "bank screenshot wrote no PNG"
  echo "bank screenshot: $(took "$t"): $(grep '^screenshot:' "$tmp/shot.txt")"
  t=$(now)
  player bench-window --seconds 1 --size 640x360 > "$tmp/bench.txt" 2>&1 || { grep -v '^ALSA' "$tmp/bench.txt" | tail -n 20; fail "bank bench-window"; }
  echo "bank bench-window: $(took "$t"): $(grep -c . "$tmp/bench.txt") lines"
  if command -v xdotool >/dev/null 2>&1; then
    # Played as a player starts it: the window opens on the save, Esc pauses, Q quits.
    t=$(now)
    player --save "$tmp/player/play.db" --mute --size 640x360 > "$tmp/play.txt" 2>&1 &
    game=$!
    win=""
    for _ in $(seq 150); do
      win=$(DISPLAY=$DISPLAY_FOR_CHECK xdotool search --name '^Bank Idle' 2>/dev/null | head -n 1)
      [ -n "$win" ] && break
      sleep 0.1
    done
    [ -n "$win" ] || { kill "$game" 2>/dev/null; tail -n 20 "$tmp/play.txt"; fail "bank play opened no window"; }
    sleep 1
    DISPLAY=$DISPLAY_FOR_CHECK xdotool windowfocus --sync "$win" key Escape 2>/dev/null; sleep 0.5
    DISPLAY=$DISPLAY_FOR_CHECK xdotool windowfocus --sync "$win" key q 2>/dev/null
    for _ in $(seq 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
    if kill -0 "$game" 2>/dev/null; then kill "$game"; fail "bank play did not quit from the pause menu"; fi
    wait "$game"; code=$?
    [ "$code" = 0 ] || { tail -n 20 "$tmp/play.txt"; fail "bank play exited with $code"; }
    [ -s "$tmp/player/play.db" ] || fail "bank play wrote no save"
    echo "bank play: $(took "$t"): the window opened, Esc and Q quit it, exit 0, save written"
    # The README's command that plays from the source, as written, on a data folder of its own.
    t=$(now)
    (env XDG_DATA_HOME="$tmp/source/data" XDG_STATE_HOME="$tmp/source/state" DISPLAY=$DISPLAY_FOR_CHECK LIBGL_ALWAYS_SOFTWARE=1 \
      dotnet run --project src/Desktop -c Release > "$tmp/source.txt" 2>&1) &
    game=$!
    win=""
    for _ in $(seq 600); do
      win=$(DISPLAY=$DISPLAY_FOR_CHECK xdotool search --name '^Bank Idle' 2>/dev/null | head -n 1)
      [ -n "$win" ] && break
      sleep 0.1
    done
    [ -n "$win" ] || { kill "$game" 2>/dev/null; tail -n 20 "$tmp/source.txt"; fail "dotnet run --project src/Desktop opened no window"; }
    sleep 1
    DISPLAY=$DISPLAY_FOR_CHECK xdotool windowfocus --sync "$win" key Escape 2>/dev/null; sleep 0.5
    DISPLAY=$DISPLAY_FOR_CHECK xdotool windowfocus --sync "$win" key q 2>/dev/null
    for _ in $(seq 100); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
    if kill -0 "$game" 2>/dev/null; then pkill -P "$game"; kill "$game"; fail "the game from the source did not quit from the pause menu"; fi
    wait "$game" || { tail -n 20 "$tmp/source.txt"; fail "dotnet run --project src/Desktop exited with an error"; }
    [ -s "$tmp/source/data/bank-idle/save.db" ] || fail "the game from the source wrote no save"
    echo "README play command: $(took "$t"): dotnet run --project src/Desktop -c Release opened the window and quit from the menu"
  else
    echo "bank play: not run, xdotool is not installed"
  fi
else
  echo "bank screenshot and play: not run, Xvfb is not installed"
fi
echo "publish check: passed"
