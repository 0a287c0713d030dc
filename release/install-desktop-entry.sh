#!/bin/sh
# Adds Swooshly to the desktop's application menu for this user: the icon into the hicolor
# theme and a .desktop entry that starts the game from this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for png in "$here"/icons/hicolor/*/apps/swooshly.png; do
  size=$(basename "$(dirname "$(dirname "$png")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$png" "$data/icons/hicolor/$size/apps/swooshly.png"
done
mkdir -p "$data/applications"
# The path is quoted for the desktop entry's Exec rules (a folder name may hold spaces).
exec_line=$(printf '"%s/swooshly"' "$here" | sed 's/[\\$`]/\\&/g')
sed "s|^Exec=.*|Exec=$exec_line|" "$here/swooshly.desktop" > "$data/applications/swooshly.desktop"
command -v update-desktop-database > /dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Swooshly is in your application menu (entry: $data/applications/swooshly.desktop)."
