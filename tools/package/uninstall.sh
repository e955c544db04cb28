#!/usr/bin/env bash
# Removes the application menu entry and the icon that install.sh added for this folder (see install.sh).
exec "$(dirname "$0")/install.sh" --uninstall "$@"
