#!/usr/bin/env bash
# Makes a self-contained folder of the game for each platform under out/ (or the folders named, e.g. linux-x64):
# the program, the .NET runtime, the native libraries of the window, sound and text, and the content folder.
# Each folder runs from anywhere; the game finds its content beside the program.
set -euo pipefail
cd "$(dirname "$0")"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

for rid in "${rids[@]}"; do
    out="out/$rid"
    rm -rf "$out"
    dotnet publish src/Orlethane.Desktop -c Release -r "$rid" --self-contained -o "$out" -v quiet -nologo
    case $rid in
        win-*) natives=(raylib.dll soft_oal.dll libSkiaSharp.dll Orlethane.exe) ;;
        osx-*) natives=(libraylib.dylib libopenal.dylib libSkiaSharp.dylib Orlethane) ;;
        *) natives=(libraylib.so libopenal.so libSkiaSharp.so Orlethane) ;;
    esac
    for f in "${natives[@]}" content/scenes; do
        [ -e "$out/$f" ] || { echo "publish: $out lacks $f" >&2; exit 1; }
    done
    echo "$out ($(du -sh "$out" | cut -f1))"
done
