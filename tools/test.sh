#!/usr/bin/env bash
# Builds everything and runs every test, the benchmarks in short, and the published build without
# the SDK. On a fresh Debian machine run as root it first installs what the window tests need (Xvfb,
# xdotool for real key events, xprop, the GL libraries). Ends with "N passed, N failed[, N skipped]".
set -u
cd "$(dirname "$0")/.."

if { ! command -v Xvfb >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1 || ! command -v xprop >/dev/null 2>&1 || ! command -v setxkbmap >/dev/null 2>&1; } && [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing Xvfb, xdotool and GL libraries for the window tests..."
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq xvfb xauth xdotool x11-utils x11-xkb-utils desktop-file-utils libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 \
    libxcursor1 libxinerama1 libxext6 libasound2 >/dev/null 2>&1 || echo "warning: apt-get install failed"
fi

dotnet build BankIdle.slnx -c Release -nologo -v q 2>&1 | tail -n 20
if [ "${PIPESTATUS[0]}" -ne 0 ]; then
  echo "0 passed, 1 failed"
  exit 1
fi

log=$(mktemp)
dotnet test BankIdle.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0; skipped=0
while read -r line; do
  f=$(sed -E 's/.*Failed: *([0-9]+).*/\1/' <<<"$line")
  p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$line")
  s=$(sed -E 's/.*Skipped: *([0-9]+).*/\1/' <<<"$line")
  failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
done < <(grep -E '(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+, +Skipped: +[0-9]+' "$log")
rm -f "$log"

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi

# The benchmarks in their short form: they must run, their figures are only printed.
echo "Engine benchmark (short):"
if dotnet run --project bench -c Release --no-build -- engine --short; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
echo "Game benchmark (short):"
if dotnet run --project bench -c Release --no-build -- game --short; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
echo "Mix benchmark (short):"
if dotnet run --project bench -c Release --no-build -- mix --short; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
echo "Pile save benchmark (short):"
if dotnet run --project bench -c Release --no-build -- save --pile --short; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
# The release as a player gets it: published, unpacked and run without the SDK.
echo "Published build (linux-x64):"
if bash tools/publish-check.sh; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
# The kill-and-restart soak in its short form: 15 kills over 3 days, nothing may be lost.
echo "Soak (short):"
if bash tools/soak.sh 3 15 7; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
# Every crash point of days 1-2 (each 25th write) restarts into a day that holds its items and can be finished.
echo "Crash points (days 1-2, every 25th write):"
if bash tools/crashpoints.sh 2 25; then passed=$((passed + 1)); else failed=$((failed + 1)); fi
if [ "$skipped" -gt 0 ]; then
  echo "$passed passed, $failed failed, $skipped skipped"
else
  echo "$passed passed, $failed failed"
fi
[ "$failed" -eq 0 ]
