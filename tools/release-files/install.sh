#!/usr/bin/env sh
# Puts Quorvale into the desktop's application menu for this user (no root needed):
# a .desktop entry and the icon under $XDG_DATA_HOME (default ~/.local/share).
#   ./install.sh            install, pointing at the game in this folder
#   ./install.sh --remove   take the entry and icons out again
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data/applications"
icons="$data/icons/hicolor"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/quorvale.desktop"
  for f in "$icons"/*/apps/quorvale.png; do [ -e "$f" ] && rm -f "$f"; done
  echo "Quorvale removed from the application menu."
  exit 0
fi
mkdir -p "$apps"
sed "s|^Exec=.*|Exec=\"$here/quorvale\"|" "$here/quorvale.desktop" > "$apps/quorvale.desktop"
found=0
for png in "$here"/data/Pictures/icon-*.png; do
  [ -e "$png" ] || continue
  size=$(basename "$png" .png | sed 's/^icon-//')
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$png" "$icons/${size}x${size}/apps/quorvale.png"
  found=1
done
[ "$found" = 1 ] || echo "no icons found in $here/data/Pictures; the menu entry has no picture" >&2
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Quorvale added to the application menu ($apps/quorvale.desktop)."
