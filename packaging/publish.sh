#!/usr/bin/env bash
# Builds the self-contained Linux release: the game with its own .NET runtime, the raylib library, the shipped
# text files, the icon at 256 and 64 pixels and the desktop entry, in one folder that runs on a machine without
# the .NET SDK. The game's own assemblies are compiled ahead of time (ReadyToRun): the first menu comes up about
# a quarter sooner than with code compiled at start. Usage: packaging/publish.sh [OUT] (default out/zindra-linux-x64).
# With --install it also puts the desktop entry and icons under ~/.local/share so desktop menus list the game.
set -euo pipefail
cd "$(dirname "$0")/.."

install=false
out=out/zindra-linux-x64
for a in "$@"; do
  case "$a" in
    --install) install=true ;;
    -*) echo "usage: packaging/publish.sh [--install] [OUT]" >&2; exit 2 ;;
    *) out=$a ;;
  esac
done

rm -rf "$out"
dotnet publish src/Zindra -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$out" --nologo -v quiet
for f in zindra libraylib.so quorlconfig AllHoldboxes.json Text/MOTDOffline; do
  [ -e "$out/$f" ] || { echo "publish: $f is missing from $out" >&2; exit 1; }
done

mkdir -p "$out/icons"
"$out/zindra" --export-icon "$out/icons/zindra-256.png" --size 256x256 >/dev/null
"$out/zindra" --export-icon "$out/icons/zindra-64.png" --size 64x64 >/dev/null
here=$(cd "$out" && pwd)
sed -e "s|^Exec=.*|Exec=\"$here/zindra\"|" -e "s|^Icon=.*|Icon=$here/icons/zindra-256.png|" packaging/zindra.desktop > "$out/zindra.desktop"

if $install; then
  share=${XDG_DATA_HOME:-$HOME/.local/share}
  mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps" "$share/icons/hicolor/64x64/apps"
  cp "$out/icons/zindra-256.png" "$share/icons/hicolor/256x256/apps/zindra.png"
  cp "$out/icons/zindra-64.png" "$share/icons/hicolor/64x64/apps/zindra.png"
  sed "s|^Icon=.*|Icon=zindra|" "$out/zindra.desktop" > "$share/applications/zindra.desktop"
  echo "publish: desktop entry installed in $share/applications"
fi
echo "publish: $(du -sh "$out" | cut -f1) in $out; run $out/zindra"
