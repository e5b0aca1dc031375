#!/usr/bin/env bash
# Installs dbus-daemon, which the file chooser's tests start as a private session bus of their own to talk to a
# stand-in desktop portal. The game itself needs no daemon. Does nothing when it is already there.
set -euo pipefail

command -v dbus-daemon >/dev/null 2>&1 && exit 0
echo "Installing the session bus daemon: dbus-daemon"
bash "$(dirname "$0")/apt-install.sh" dbus-daemon
