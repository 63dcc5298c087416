#!/bin/sh
# Adds Bank Idle to the desktop's menu for this user: a desktop entry that starts the bank program
# beside this script, and the icon. "install.sh --remove" takes both away again. Nothing else is
# touched; the game itself stays where it was unpacked.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/bank-idle.desktop"
icons="$data/icons/hicolor"
sizes="16 24 32 48 64 128 256 512"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/bank-idle.png"; done
  echo "removed $entry and its icons"
  exit 0
fi
[ -x "$here/bank" ] || { echo "install.sh: no bank program beside this script ($here)" >&2; exit 1; }

# Exec wants the path quoted: \ " ` and $ take a backslash, which the file's own escaping doubles.
exe=$(printf '%s' "$here/bank" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
mkdir -p "$(dirname "$entry")"
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$here/icons/bank-idle-$s.png" "$icons/${s}x${s}/apps/bank-idle.png"
done
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exe" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/bank-idle.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
echo "added $entry (starts $here/bank) and its icons under $icons"
