#!/bin/sh
# Puts Recess in the desktop's application menu for this user: the entry points at the program in
# this folder and the icons go to the user's icon theme. Run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/recess.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/recess.png"
done
mkdir -p "$data/applications"
sed -e "s|^Exec=.*|Exec=\"$here/Recess\"|" "$here/recess.desktop" > "$data/applications/recess.desktop"
echo "Recess is in the application menu ($data/applications/recess.desktop)."
