#!/bin/sh
# Installs Cupful for this user: the game in ~/.local/opt/cupful, a menu entry and its icons.
# Run it from the unpacked folder: ./install.sh   (./install.sh --remove takes it away again)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
# The base directory spec ignores a relative XDG_DATA_HOME; so do we.
case "${XDG_DATA_HOME:-}" in
  /*) data=$XDG_DATA_HOME ;;
  *) data=$HOME/.local/share ;;
esac
target=$HOME/.local/opt/cupful
entry=$data/applications/cupful.desktop
icons=$data/icons/hicolor
sizes="48 64 128 256"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" >/dev/null 2>&1 || true
}

if [ "${1:-}" = --remove ]; then
  rm -rf "$target" "$entry"
  for size in $sizes; do rm -f "$icons/${size}x$size/apps/cupful.png"; done
  refresh
  echo "Cupful removed (your progress in $data/cupful is kept)."
  exit 0
fi

mkdir -p "$target" "$(dirname "$entry")"
if [ "$here" != "$target" ]; then
  rm -rf "$target"
  cp -R "$here" "$target"
fi
for size in $sizes; do
  mkdir -p "$icons/${size}x$size/apps"
  cp "$here/icons/cupful-$size.png" "$icons/${size}x$size/apps/cupful.png"
done

# The program's path as one quoted argument of Exec: inside the quotes \ " ` $ take a backslash, and every
# backslash of the value is doubled once more (the entry's string escapes); % stands as %%.
exec_path=$(printf '%s' "$target/Cupful" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Cupful
Comment=Tap the balls down their paths and fill the cup
Exec="$exec_path"
Icon=cupful
Terminal=false
Categories=Game;LogicGame;
StartupWMClass=Cupful
DESKTOP
chmod +x "$target/Cupful"
refresh
echo "Cupful installed: find it in your applications menu, or run $target/Cupful"
