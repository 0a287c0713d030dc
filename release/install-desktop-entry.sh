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
# The path is quoted by the desktop entry's Exec rules, as a folder name may hold spaces, quotes,
# '$', '&', '%' or backslashes: inside the quotes \ " ` $ take a backslash, % is written %%, and
# the value's own string escaping then doubles every backslash. The line is written as data, so
# nothing in the path is read as a sed command.
path=$(printf '%s' "$here/swooshly" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/swooshly.desktop" > "$data/applications/swooshly.desktop"
command -v update-desktop-database > /dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Swooshly is in your application menu (entry: $data/applications/swooshly.desktop)."
