#!/usr/bin/env bash
# Installs this folder of the game for the current user: the program in ~/.local/lib/zindra, a link
# ~/.local/bin/zindra, and the desktop menu entry and icons under ~/.local/share (or $XDG_DATA_HOME), the entry
# naming the installed program. With --uninstall it removes exactly those again; the player's settings, scores
# and log are kept. Usage: install.sh [--uninstall] [--prefix DIR] (default prefix ~/.local).
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
prefix=$HOME/.local
uninstall=false
while [ $# -gt 0 ]; do
  case "$1" in
    --uninstall) uninstall=true ;;
    --prefix) [ $# -ge 2 ] || { echo "install: --prefix needs a folder" >&2; exit 2; }; prefix=$2; shift ;;
    *) echo "usage: install.sh [--uninstall] [--prefix DIR]" >&2; exit 2 ;;
  esac
  shift
done
case "$prefix" in /*) ;; *) prefix=$(pwd)/$prefix ;; esac

lib=$prefix/lib/zindra
bin=$prefix/bin/zindra
share=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$share/applications/zindra.desktop
marker=.zindra-install
icons=("$share/icons/hicolor/256x256/apps/zindra.png" "$share/icons/hicolor/64x64/apps/zindra.png")

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true
}

if $uninstall; then
  # Only what an install made: the entry it wrote, the link into its folder, the folder it marked.
  if [ -f "$entry" ] && grep -q "^X-Zindra-Installed=" "$entry"; then rm -f "$entry"; fi
  for i in "${icons[@]}"; do rm -f "$i"; done
  if [ -L "$bin" ] && [ "$(readlink "$bin")" = "$lib/zindra" ]; then rm -f "$bin"; fi
  if [ -e "$lib" ]; then
    if [ -f "$lib/$marker" ]; then rm -rf "$lib"
    else echo "install: $lib was not made by this installer; left as it is" >&2; fi
  fi
  refresh_menus
  data=${XDG_DATA_HOME:-$HOME/.local/share}/zindra
  echo "install: zindra removed; your settings and scores stay in $data (delete that folder to remove them too)"
  exit 0
fi

for f in zindra zindra.desktop icons/zindra-256.png icons/zindra-64.png; do
  [ -e "$here/$f" ] || { echo "install: $f is missing from $here" >&2; exit 1; }
done
# The entry names the program by its path; keep to paths a desktop entry holds without escapes.
case "$lib" in *[\"\`\$\\%\|\&]*|*$'\n'*) echo "install: the folder $lib has characters a desktop entry cannot name; choose another --prefix" >&2; exit 2 ;; esac
if [ -e "$lib" ] && [ ! -f "$lib/$marker" ]; then
  echo "install: $lib exists and was not made by this installer; nothing changed" >&2
  exit 1
fi

if [ "$here" != "$lib" ]; then
  # Copied beside the old install first, then swapped in: a failed copy leaves the old one working.
  mkdir -p "$prefix/lib"
  fresh=$(mktemp -d "$prefix/lib/.zindra-new.XXXXXX")
  trap 'rm -rf "$fresh"' EXIT
  cp -a "$here/." "$fresh/"
  touch "$fresh/$marker"
  chmod 755 "$fresh"
  rm -rf "$lib"
  mv "$fresh" "$lib"
  trap - EXIT
fi

mkdir -p "$prefix/bin" "$share/applications" "$(dirname "${icons[0]}")" "$(dirname "${icons[1]}")"
ln -sfn "$lib/zindra" "$bin"
cp "$lib/icons/zindra-256.png" "${icons[0]}"
cp "$lib/icons/zindra-64.png" "${icons[1]}"
sed -e "s|^Exec=.*|Exec=\"$lib/zindra\"|" -e "s|^TryExec=.*|TryExec=$lib/zindra|" -e "s|^Icon=.*|Icon=zindra|" "$lib/zindra.desktop" > "$entry.tmp"
echo "X-Zindra-Installed=$lib" >> "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh_menus
echo "install: zindra installed in $lib; menu entry $entry; run it as $bin"
