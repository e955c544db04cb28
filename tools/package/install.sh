#!/usr/bin/env bash
# Adds Street Dash to the desktop's application menu for this user, run from the folder the archive was
# unpacked into: a menu entry that starts the program in this folder, and the game's icon.
#   ./install.sh              asks before it replaces an entry that is already there
#   ./install.sh --yes        replaces it without asking
#   ./install.sh --uninstall  (or ./uninstall.sh) removes the entry and the icon again
# The folder's path is only ever data here: it is escaped by the rules of desktop entries and written with
# printf, never pasted into sed or shell code. A path an entry cannot hold is refused with a sentence.
set -euo pipefail

me="$(basename "$0")"
yes=""
uninstall=""
for arg in "$@"; do
  case "$arg" in
    --yes|-y) yes=1 ;;
    --uninstall) uninstall=1 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "$me: unknown option '$arg' (--help lists them)" >&2; exit 64 ;;
  esac
done

here="$(cd "$(dirname "$0")" && pwd -P)"
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac # a relative XDG_DATA_HOME does not count
entry="$data/applications/streetdash.desktop"
icon="$data/icons/hicolor/64x64/apps/streetdash.png"
program="$here/StreetDash"

refuse() {
  echo "$me: $1" >&2
  exit 1
}

# Asks a yes/no question on the terminal; with no terminal to ask on, the answer is no unless --yes was given.
ask() {
  [ -n "$yes" ] && return 0
  local answer=""
  if [ -t 0 ]; then
    read -r -p "$1 [y/N] " answer || answer=""
  else
    echo "$1 [y/N]" >&2
    read -r answer || answer=""
  fi
  case "$answer" in y|Y|yes|Yes|YES) return 0 ;; *) return 1 ;; esac
}

# A menu entry is UTF-8 text with one key a line: a path with a line break, another control character or
# bytes that are not UTF-8 cannot be written into one.
if (LC_ALL=C; [[ "$program" == *[[:cntrl:]]* ]]); then
  refuse "the folder's path holds a line break or another control character, which a menu entry cannot hold; rename the folder and run $me again."
fi
if command -v iconv >/dev/null 2>&1 && ! printf '%s' "$program" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
  refuse "the folder's path is not valid UTF-8 text, which a menu entry needs; rename the folder and run $me again."
fi

# The Exec value: the program's path in double quotes, in which ", `, $ and \ take a backslash; then, as for
# every value, each backslash is doubled; and % is doubled, since a single one starts a field code.
quoted="$program"
quoted="${quoted//\\/\\\\}"
quoted="${quoted//\"/\\\"}"
quoted="${quoted//\`/\\\`}"
quoted="${quoted//\$/\\\$}"
quoted="${quoted//\\/\\\\}"
quoted="${quoted//%/%%}"

# The entry as this folder would have it: the packaged one, with the program's full path.
wanted() {
  local line
  while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
      Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
      Icon=*) printf 'Icon=streetdash\n' ;;
      *) printf '%s\n' "$line" ;;
    esac
  done < "$here/streetdash.desktop"
}

# The program an existing entry starts, for the question (the Exec line as it stands).
started_by() { grep -m1 '^Exec=' "$1" 2>/dev/null | cut -d= -f2- || true; }

if [ -n "$uninstall" ]; then
  if [ ! -e "$entry" ] && [ ! -e "$icon" ]; then
    echo "Street Dash is not in the application menu ($entry does not exist); nothing to remove."
    exit 0
  fi
  if [ -e "$entry" ] && ! wanted | cmp -s - "$entry"; then
    ask "The menu entry $entry was not written for this folder (it starts $(started_by "$entry")). Remove it anyway?" \
      || { echo "Nothing was removed."; exit 1; }
  fi
  rm -f "$entry" "$icon"
  echo "Street Dash was removed from the application menu ($entry and its icon)."
  exit 0
fi

[ -e "$here/streetdash.desktop" ] || refuse "streetdash.desktop is missing beside $me; unpack the whole archive again."
[ -x "$program" ] || refuse "the program StreetDash is missing beside $me; unpack the whole archive again."

if [ -e "$entry" ]; then
  if wanted | cmp -s - "$entry"; then
    echo "Street Dash is already in the application menu ($entry); nothing was changed."
    exit 0
  fi
  ask "A menu entry for Street Dash is already there ($entry, it starts $(started_by "$entry")). Replace it?" \
    || { echo "The menu entry was left as it was."; exit 1; }
fi

mkdir -p "$data/applications" "$(dirname "$icon")"
[ -e "$here/streetdash.png" ] && cp "$here/streetdash.png" "$icon"
# Written beside the entry, then moved over it, so the menu never sees half an entry.
wanted > "$entry.new"
mv -f "$entry.new" "$entry"
echo "Street Dash is in the application menu ($entry)."
