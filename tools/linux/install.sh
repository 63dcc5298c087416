#!/bin/sh
# Adds Bank Idle to the desktop's menu for this user: a desktop entry that starts the bank program
# beside this script, and the icon. "install.sh --remove" takes both away again. Nothing else is
# touched; the game itself stays where it was unpacked.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/bank-idle.desktop"
icon="$data/icons/hicolor/128x128/apps/bank-idle.png"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "removed $entry and $icon"
  exit 0
fi
[ -x "$here/bank" ] || { echo "install.sh: no bank program beside this script ($here)" >&2; exit 1; }

# Exec wants the path quoted: \ " ` and $ take a backslash, which the file's own escaping doubles.
exe=$(printf '%s' "$here/bank" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g')
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/bank-idle.png" "$icon"
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exe" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/bank-idle.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
echo "added $entry (starts $here/bank) and $icon"
