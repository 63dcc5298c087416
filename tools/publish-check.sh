#!/usr/bin/env bash
# The published build as a player gets it: publishes linux-x64 into a temporary folder, unpacks its
# archive and runs the program there with no .NET reachable (no dotnet on PATH, DOTNET_ROOT pointing
# nowhere, a fresh home): `bank --version`, a simulated day on a save file and, where Xvfb is
# installed, a screenshot of the window. Prints how long each step took; exits non-zero on a failure.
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
bash tools/publish.sh "$tmp/dist" linux-x64 > "$tmp/publish.log" 2>&1 || { tail -n 30 "$tmp/publish.log"; fail "tools/publish.sh"; }
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
archive="$tmp/dist/bank-idle-$version-linux-x64.tar.gz"
[ -f "$archive" ] || fail "no $archive"
echo "publish: $(took "$t"), archive $(du -k "$archive" | cut -f1) KiB"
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

# The desktop entry as install.sh writes it: Exec names this bank; valid where the validator is installed.
(cd "$dir" && env -i HOME="$tmp/player/home" XDG_DATA_HOME="$tmp/player/data" PATH=/usr/bin:/bin sh ./install.sh) > /dev/null || fail "install.sh"
entry="$tmp/player/data/applications/bank-idle.desktop"
grep -qxF "Exec=\"$dir/bank\"" "$entry" || { cat "$entry"; fail "the desktop entry does not start $dir/bank"; }
[ -f "$tmp/player/data/icons/hicolor/128x128/apps/bank-idle.png" ] || fail "install.sh put no icon"
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || fail "desktop-file-validate"; fi
echo "install.sh: desktop entry and icon written"

if command -v Xvfb >/dev/null 2>&1; then
  for n in $(seq 140 189); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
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
else
  echo "bank screenshot: not run, Xvfb is not installed"
fi
echo "publish check: passed"
