#!/bin/sh
# Installs this Rove Atlas folder for the current user (or under PREFIX): the program, its menu entry and icons.
#   ./install.sh            -> ~/.local/lib/rove-atlas, ~/.local/bin/rove-atlas, ~/.local/share/...
#   PREFIX=/usr/local ./install.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
lib="$prefix/lib/rove-atlas"
mkdir -p "$lib" "$prefix/bin" "$prefix/share"
# Copy the program without the desktop files, which go to share/.
(cd "$here" && tar --exclude=./share --exclude=./install.sh -cf - .) | (cd "$lib" && tar -xf -)
ln -sf "$lib/RoveAtlas" "$prefix/bin/rove-atlas"
cp -R "$here/share/." "$prefix/share/"
# The menu entry starts the program by its full path, whether or not PREFIX/bin is on PATH.
sed -i "s|^Exec=rove-atlas|Exec=$prefix/bin/rove-atlas|" "$prefix/share/applications/com.glimmerbay.roveatlas.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
echo "Rove Atlas installed in $lib; start it from the menu or with $prefix/bin/rove-atlas"
