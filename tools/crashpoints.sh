#!/usr/bin/env bash
# The crash-point explorer: the bot plays days 1..DAYS on a save file and every write is numbered; the
# game is then started again from the save as it stood after every EVERY-th write (what a process killed
# there leaves: the file holds whole frames) and must restore what the save holds, hold per kind the items
# the bank had at that moment, and finish that day within its own length plus 5 minutes.
#   usage: tools/crashpoints.sh DAYS EVERY      (e.g. tools/crashpoints.sh 2 25; 10 1 for every write)
# Environment: CRASHPOINTS_DLL names another build of bank.dll. Ends with "crashpoints: ..." and exit 0 when nothing failed.
set -u
DAYS=${1:-2}; EVERY=${2:-25}
cd "$(dirname "$0")/.."
dll=${CRASHPOINTS_DLL:-src/Desktop/bin/Release/net10.0/bank.dll}
if [ ! -f "$dll" ]; then dotnet build src/Desktop -c Release -nologo -v q >/dev/null || { echo "crashpoints: build failed"; exit 1; }; fi
work=$(mktemp -d "${TMPDIR:-/tmp}/bank-crashpoints.XXXXXX")
trap 'rm -rf "$work"' EXIT
# The explorer's own files go to a folder of its own; the player's log and data folders are not touched.
XDG_STATE_HOME=$work/state XDG_DATA_HOME=$work/data dotnet "$dll" crashpoints --days "$DAYS" --every "$EVERY" --mute
