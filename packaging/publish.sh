#!/usr/bin/env bash
# Makes the builds players install: self-contained (no .NET needed), the drawing library inside each.
#   packaging/publish.sh [RID...]        default: linux-x64 win-x64 osx-arm64
# Results in dist/: cupful-linux-x64.tar.gz (with install.sh, a .desktop entry's makings and the icons),
# cupful-win-x64.zip (Cupful.exe with its icon and version), cupful-osx-arm64.tar.gz (Cupful.app).
# The icons are drawn by the game itself (--write-icon), which needs a display: the one in DISPLAY, or Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
dist=$root/dist
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$dist"
rm -rf "$dist/icons"

# The product's version lives in Directory.Build.props (CupfulVersion) and nowhere else.
version=$(dotnet msbuild src/Cupful/Cupful.csproj -getProperty:CupfulVersion -nologo | tr -d '[:space:]')
[ -n "$version" ] || { echo "publish: CupfulVersion is not set" >&2; exit 1; }

publish() { # rid folder [msbuild properties...]
  local rid=$1 out=$2; shift 2
  dotnet publish src/Cupful/Cupful.csproj -c Release -r "$rid" --self-contained -p:DebugType=none -o "$out" -v quiet -nologo "$@"
}

icons=$dist/icons
draw_icons() { # the game, built for this machine, draws its own icons
  dotnet build src/Cupful -c Release -v quiet -nologo >/dev/null
  local game=(dotnet src/Cupful/bin/Release/net10.0/Cupful.dll)
  local run=()
  if [ -z "${DISPLAY:-}" ] && [ "$(uname)" != Darwin ]; then
    command -v xvfb-run >/dev/null || { echo "publish: drawing the icons needs a display (set DISPLAY or install xvfb)" >&2; exit 1; }
    run=(xvfb-run -a)
  fi
  mkdir -p "$icons"
  for size in 48 64 128 256; do "${run[@]}" "${game[@]}" --write-icon "$icons/cupful-$size.png" --icon-size "$size"; done
  "${run[@]}" "${game[@]}" --write-icon "$icons/cupful.ico"
  "${run[@]}" "${game[@]}" --write-icon "$icons/cupful.icns"
  for f in cupful-48.png cupful-64.png cupful-128.png cupful-256.png cupful.ico cupful.icns; do
    [ -s "$icons/$f" ] || { echo "publish: the icon $f was not drawn" >&2; exit 1; }
  done
}

archive_zip() { # folder-parent name
  if command -v zip >/dev/null; then (cd "$1" && rm -f "$2.zip" && zip -qr "$2.zip" "$2")
  else (cd "$1" && tar -czf "$2.tar.gz" "$2"); fi
}

draw_icons
for rid in "${rids[@]}"; do
  name=cupful-$rid
  stage=$dist/$name
  rm -rf "$stage"
  echo "publish: $rid ($version)"
  case "$rid" in
    linux-*)
      publish "$rid" "$stage"
      mkdir -p "$stage/icons"
      cp "$icons"/cupful-*.png "$stage/icons/"
      cp "$icons/cupful-256.png" "$stage/cupful.png"
      cp packaging/linux/install.sh "$stage/install.sh"
      chmod +x "$stage/install.sh" "$stage/Cupful"
      (cd "$dist" && tar -czf "$name.tar.gz" "$name")
      ;;
    win-*)
      publish "$rid" "$stage" -p:ApplicationIcon="$icons/cupful.ico"
      archive_zip "$dist" "$name"
      ;;
    osx-*)
      app=$stage/Cupful.app/Contents
      publish "$rid" "$app/MacOS"
      # The bundle may not promise an older macOS than its drawing library was built for.
      minimum=$(packaging/macos/minimum-version.sh "$app/MacOS/libraylib.dylib")
      sed -e "s/\\\$VERSION\\\$/$version/g" -e "s/\\\$MINIMUM_MACOS\\\$/$minimum/g" packaging/macos/Info.plist > "$app/Info.plist"
      mkdir -p "$app/Resources"
      cp "$icons/cupful.icns" "$app/Resources/Cupful.icns"
      chmod +x "$app/MacOS/Cupful"
      (cd "$dist" && tar -czf "$name.tar.gz" "$name")
      ;;
    *) echo "publish: unknown runtime $rid" >&2; exit 2 ;;
  esac
done
echo "publish: done, see $dist"
