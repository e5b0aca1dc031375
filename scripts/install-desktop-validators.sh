#!/usr/bin/env bash
# Installs the validators the desktop install's test runs on what it writes: desktop-file-validate for the
# desktop entry and appstreamcli for the AppStream metainfo. Does nothing when both are there.
set -euo pipefail

need=()
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)

if [ ${#need[@]} -eq 0 ]; then
  exit 0
fi

echo "Installing desktop validators: ${need[*]}"
bash "$(dirname "$0")/apt-install.sh" "${need[@]}"
