#!/bin/sh
# Installs Cupful for this user: the game in ~/.local/opt/cupful, a menu entry and the icon.
# Run it from the unpacked folder: ./install.sh   (./install.sh --remove takes it away again)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
target=$HOME/.local/opt/cupful
entry=$data/applications/cupful.desktop
icon=$data/icons/hicolor/256x256/apps/cupful.png

if [ "${1:-}" = --remove ]; then
  rm -rf "$target" "$entry" "$icon"
  echo "Cupful removed (your progress in $data/cupful is kept)."
  exit 0
fi

mkdir -p "$target" "$(dirname "$entry")" "$(dirname "$icon")"
if [ "$here" != "$target" ]; then
  rm -rf "$target"
  cp -R "$here" "$target"
fi
cp "$here/cupful.png" "$icon"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Cupful
Comment=Tap the balls down their paths and fill the cup
Exec="$target/Cupful"
Icon=$target/cupful.png
Terminal=false
Categories=Game;PuzzleGame;
StartupWMClass=Cupful
DESKTOP
chmod +x "$entry" "$target/Cupful"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Cupful installed: find it in your applications menu, or run $target/Cupful"
