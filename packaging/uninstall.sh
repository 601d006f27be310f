#!/bin/sh
# Removes what install.sh put in place. The saves (~/.local/share/armsmith) are the player's and stay.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/lib/armsmith

rm -f "$data/applications/armsmith.desktop"
for folder in "$data"/icons/hicolor/*/apps; do
    rm -f "$folder/armsmith.png"
done
rm -rf "$game"

update-desktop-database "$data/applications" >/dev/null 2>&1 || true
gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Armsmith is removed; your saves are still in $data/armsmith"
