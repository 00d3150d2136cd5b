#!/bin/sh
# Adds Mowfield to the desktop's application menu, with its icon, for this folder wherever it now
# lives (run it again after moving the folder; delete the file it names to take the entry away).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
# sed and the entry's quoting each have characters of their own to escape.
quoted=$(printf '%s' "$here" | sed -e 's/[\\"`$]/\\\\&/g' -e 's/[&|]/\\&/g')
sed -e "s|^Exec=.*|Exec=\"$quoted/Mowfield\"|" -e "s|^Icon=.*|Icon=$quoted/mowfield.png|" "$here/mowfield.desktop" > "$apps/mowfield.desktop"
echo "added $apps/mowfield.desktop"
