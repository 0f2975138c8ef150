#!/usr/bin/env bash
# Makes the builds players install: self-contained (no .NET needed), the drawing library inside each.
#   packaging/publish.sh [RID...]        default: linux-x64 win-x64 osx-arm64
# Results in dist/: cupful-linux-x64.tar.gz (with install.sh, a .desktop entry and the icon),
# cupful-win-x64.zip (Cupful.exe), cupful-osx-arm64.tar.gz (Cupful.app).
# The icon is drawn by the game itself (--write-icon), which needs a display: the one in DISPLAY, or Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
dist=$root/dist
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$dist"
rm -f "$dist/cupful.png"

publish() { # rid folder
  dotnet publish src/Cupful/Cupful.csproj -c Release -r "$1" --self-contained -p:DebugType=none -o "$2" -v quiet -nologo
}

icon=$dist/cupful.png
draw_icon() { # the game, built for this machine, draws its own icon
  local game=(dotnet run --project src/Cupful -c Release -v quiet -- --write-icon "$icon")
  if [ -n "${DISPLAY:-}" ] || [ "$(uname)" = Darwin ]; then "${game[@]}"
  elif command -v xvfb-run >/dev/null; then xvfb-run -a "${game[@]}"
  else echo "publish: drawing the icon needs a display (set DISPLAY or install xvfb)" >&2; exit 1
  fi
  [ -f "$icon" ] || { echo "publish: the icon was not drawn" >&2; exit 1; }
}

archive_zip() { # folder-parent name
  if command -v zip >/dev/null; then (cd "$1" && rm -f "$2.zip" && zip -qr "$2.zip" "$2")
  else (cd "$1" && tar -czf "$2.tar.gz" "$2"); fi
}

for rid in "${rids[@]}"; do
  name=cupful-$rid
  stage=$dist/$name
  rm -rf "$stage"
  echo "publish: $rid"
  case "$rid" in
    linux-*)
      publish "$rid" "$stage"
      [ -f "$icon" ] || draw_icon
      cp "$icon" "$stage/cupful.png"
      cp packaging/linux/install.sh "$stage/install.sh"
      chmod +x "$stage/install.sh" "$stage/Cupful"
      (cd "$dist" && tar -czf "$name.tar.gz" "$name")
      ;;
    win-*)
      publish "$rid" "$stage"
      archive_zip "$dist" "$name"
      ;;
    osx-*)
      app=$stage/Cupful.app/Contents
      publish "$rid" "$app/MacOS"
      cp packaging/macos/Info.plist "$app/Info.plist"
      chmod +x "$app/MacOS/Cupful"
      (cd "$dist" && tar -czf "$name.tar.gz" "$name")
      ;;
    *) echo "publish: unknown runtime $rid" >&2; exit 2 ;;
  esac
done
echo "publish: done, see $dist"
