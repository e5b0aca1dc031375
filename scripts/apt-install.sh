#!/usr/bin/env bash
# Installs the named Debian packages through apt (with sudo unless already root), quietly, without their
# recommendations. The scripts that need a tool check for it first and call this only for what is missing.
set -euo pipefail

[ $# -gt 0 ] || exit 0
if [ "$(id -u)" -ne 0 ]; then
  SUDO=sudo
else
  SUDO=
fi

$SUDO apt-get update -qq
DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "$@" >/dev/null
