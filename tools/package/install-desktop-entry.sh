#!/usr/bin/env bash
# Adds Street Dash to the desktop's application menu for this user, run from where the archive was
# unpacked: the entry starts the program in this folder and shows its icon.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications" "$data/icons/hicolor/64x64/apps"
[ -e "$here/streetdash.png" ] && cp "$here/streetdash.png" "$data/icons/hicolor/64x64/apps/streetdash.png"
sed -e "s|^Exec=.*|Exec=\"$here/StreetDash\"|" -e "s|^Icon=.*|Icon=streetdash|" -e "/^Exec=/a Path=$here" \
  "$here/streetdash.desktop" > "$data/applications/streetdash.desktop"
echo "Street Dash is in the application menu ($data/applications/streetdash.desktop)."
