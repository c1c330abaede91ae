#!/usr/bin/env bash
# Adds Quillstone to the desktop's application menu for this user: the menu entry goes to
# ~/.local/share/applications and the icon to ~/.local/share/icons (or under $XDG_DATA_HOME).
# The game stays in this folder; after moving the folder, run this again.
#
#   ./install.sh              add the menu entry and the icon
#   ./install.sh --uninstall  take them away again (the save is kept)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/quillstone.desktop
sizes=(16 24 32 48 64 128 256 512)

refresh() {
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" 2>/dev/null || true
  # A newer folder time tells icon caches to look again; writing a cache of our own here
  # would hide icons that other programs add later without one.
  [ -d "$data/icons/hicolor" ] && touch "$data/icons/hicolor" || true
}

case ${1:-} in
  --uninstall)
    rm -f "$entry"
    for s in "${sizes[@]}"; do rm -f "$data/icons/hicolor/${s}x${s}/apps/quillstone.png"; done
    refresh
    echo "Quillstone is no longer in the application menu (the game's folder and your save are untouched)."
    exit 0 ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

[ -x "$here/Quillstone" ] || { echo "install.sh: $here/Quillstone is missing; run this from the unpacked game folder" >&2; exit 1; }

for s in "${sizes[@]}"; do
  install -D -m 644 "$here/content/icon/quillstone-$s.png" "$data/icons/hicolor/${s}x${s}/apps/quillstone.png"
done

# Exec takes a quoted path: inside the quotes \ " ` $ are escaped, then every \ once more
# (the key's own string escaping), and % is doubled.
exec_path=$(printf '%s' "$here/Quillstone" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
sed -e "s|^Exec=.*|Exec=\"$(printf '%s' "$exec_path" | sed -e 's/[|&\\]/\\&/g')\"|" \
    "$here/quillstone.desktop" > "$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Quillstone is in the application menu (entry: $entry)."
