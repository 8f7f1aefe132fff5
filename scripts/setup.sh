#!/usr/bin/env bash
# Installs what the game needs on Debian. Usage: scripts/setup.sh play|test
# As root it installs with apt-get; otherwise it names the missing packages and carries on.
set -u
mode=${1:-play}
pkgs=(libgl1 libgl1-mesa-dri libegl1 libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6
      libfontconfig1 libasound2 libturbojpeg0 fonts-quicksand fonts-lobster fonts-dejavu-core fonts-ldco
      vorbis-tools)
# The tests, and the release packages they build and check; dbus, notify-send, a notification
# server and xdotool: the reminder test's own session bus, server and click, and the short presses' input.
[ "$mode" = test ] && pkgs+=(xvfb xauth libjpeg-turbo-progs imagemagick desktop-file-utils
                             binutils help2man lintian appstream x11-utils xz-utils webp
                             dbus-daemon dbus-bin libnotify-bin notification-daemon xdotool)

missing=()
for p in "${pkgs[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0

if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
  echo "setup: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  if ! apt-get install -y --no-install-recommends "${missing[@]}" >/tmp/trellique-apt.log 2>&1; then
    apt-get update >>/tmp/trellique-apt.log 2>&1
    apt-get install -y --no-install-recommends "${missing[@]}" >>/tmp/trellique-apt.log 2>&1 \
      || { echo "setup: apt-get failed, see /tmp/trellique-apt.log" >&2; exit 1; }
  fi
else
  echo "setup: please install: sudo apt-get install ${missing[*]}" >&2
  echo "setup: carrying on without them" >&2
fi
exit 0
