#!/bin/sh
# Installs Armsmith for this user alone, without root: the game under ~/.local/lib/armsmith, its menu entry and
# icons under the XDG data folder (~/.local/share unless XDG_DATA_HOME says otherwise).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data" in /*) ;; *) data=$HOME/.local/share ;; esac
game=$HOME/.local/lib/armsmith

if [ "$here" != "$game" ]; then
    # A fresh copy beside the old one first, so a failed copy leaves the installed game as it was.
    mkdir -p "$HOME/.local/lib"
    rm -rf "$game.new"
    cp -R "$here" "$game.new"
    rm -rf "$game"
    mv "$game.new" "$game"
fi

mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$game/Armsmith.Desktop\"|" "$game/armsmith.desktop" > "$data/applications/armsmith.desktop"
for icon in "$game"/icons/hicolor/*/apps/armsmith.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/armsmith.png"
done

# Menus pick the entry up by themselves; these only make it quicker where the tools are installed.
update-desktop-database "$data/applications" >/dev/null 2>&1 || true
gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Armsmith is installed in $game; start it from your applications menu or with $game/Armsmith.Desktop"
