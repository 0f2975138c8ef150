#!/usr/bin/env bash
# Prints the oldest macOS a Mach-O library was built for (its LC_BUILD_VERSION), e.g. "15.0", so that the
# bundle's LSMinimumSystemVersion can say no less than the drawing library inside it needs.
#   packaging/macos/minimum-version.sh LIBRARY.dylib
set -euo pipefail
lib=$1
u32() { od -An -tu4 -j "$1" -N 4 "$lib" | tr -d ' '; }
[ "$(u32 0)" = 4277009103 ] || { echo "minimum-version: $lib is not a 64-bit Mach-O file" >&2; exit 1; } # 0xfeedfacf
count=$(u32 16)
offset=32
for ((i = 0; i < count; i++)); do
  cmd=$(u32 "$offset"); size=$(u32 $((offset + 4)))
  if [ "$cmd" = 50 ]; then # LC_BUILD_VERSION: platform, then minos as xxxx.yy.zz in nibbles
    minos=$(u32 $((offset + 12)))
    echo "$((minos >> 16)).$(((minos >> 8) & 255))"
    exit 0
  fi
  offset=$((offset + size))
done
echo "minimum-version: $lib names no build version" >&2
exit 1
