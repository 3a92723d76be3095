#!/usr/bin/env bash
# Builds the self-contained Linux release: the game with its own .NET runtime, the raylib library, the shipped
# text files, the icon at 256 and 64 pixels, the desktop entry and install.sh, in one folder that runs on a
# machine without the .NET SDK. The game's own assemblies are compiled ahead of time (ReadyToRun): the first menu
# comes up about a quarter sooner than with code compiled at start.
# Usage: packaging/publish.sh [--install] [OUT] (default out/zindra-linux-x64); packaging/publish.sh --uninstall.
# --install also installs the folder for this user (install.sh: ~/.local/lib/zindra, a menu entry and icons);
# --uninstall removes that install again (settings and scores are kept).
set -euo pipefail
cd "$(dirname "$0")/.."

install=false
out=out/zindra-linux-x64
for a in "$@"; do
  case "$a" in
    --install) install=true ;;
    --uninstall) exec packaging/install.sh --uninstall ;;
    -*) echo "usage: packaging/publish.sh [--install] [OUT] | --uninstall" >&2; exit 2 ;;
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
# The entry as shipped names the program by its name; install.sh writes the installed path into its copy.
cp packaging/zindra.desktop packaging/install.sh "$out/"

if $install; then "$out/install.sh"; fi
echo "publish: $(du -sh "$out" | cut -f1) in $out; run $out/zindra"
