#!/usr/bin/env bash
# Installs what the tests need beside the .NET SDK on Debian or Ubuntu: the virtual X screen, the tools
# that drive and photograph it, a sound server and its recorder, the GL and X libraries the window library
# loads, and the fonts. Installs only what is missing, and only where it may (root, or sudo without a
# password); otherwise it says in one sentence which command installs them and fails.
set -euo pipefail

missing=""
for tool in Xvfb:xvfb xdotool:xdotool import:imagemagick xprop:x11-utils xmessage:x11-utils pulseaudio:pulseaudio parec:pulseaudio-utils zip:zip unzip:unzip desktop-file-validate:desktop-file-utils; do
  command -v "${tool%%:*}" >/dev/null 2>&1 || missing="$missing ${tool##*:}"
done
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing="$missing fonts-dejavu-core"
ldconfig_cmd="$(command -v ldconfig || echo /sbin/ldconfig)"
for lib in libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1; do
  "$ldconfig_cmd" -p 2>/dev/null | grep -q "$lib" || { missing="$missing libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1"; break; }
done
[ -z "$missing" ] && exit 0

if ! command -v apt-get >/dev/null 2>&1; then
  echo "setup: the tests need these Debian packages or their equivalents, please install them:$missing" >&2
  exit 1
fi
if [ "$(id -u)" = 0 ]; then
  as=""
elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
  as="sudo"
else
  echo "setup: the tests need packages this user may not install; run: sudo apt-get install -y$missing" >&2
  exit 1
fi
echo "setup: installing$missing" >&2
$as apt-get update -qq
$as env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends $missing >/dev/null
