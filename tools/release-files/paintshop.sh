#!/bin/sh
# Starts Paint Shop from the folder it was unpacked into. With --desktop-entry it instead puts the game in the
# desktop's application menu (a .desktop file and the icon under ~/.local/share), pointing at this folder.
here=$(dirname "$(readlink -f "$0")")
if [ "${1:-}" = "--desktop-entry" ]; then
  data=${XDG_DATA_HOME:-$HOME/.local/share}
  mkdir -p "$data/applications" "$data/icons/hicolor/512x512/apps" || exit 1
  cp "$here/paintshop.png" "$data/icons/hicolor/512x512/apps/paintshop.png" || exit 1
  sed "s|^Exec=.*|Exec=\"$here/paintshop\"|" "$here/paintshop.desktop" > "$data/applications/paintshop.desktop" || exit 1
  echo "Paint Shop is in the application menu: $data/applications/paintshop.desktop"
  exit 0
fi
exec "$here/bin/PaintShop.Desktop" "$@"
