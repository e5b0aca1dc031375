#!/usr/bin/env bash
# Runs the benchmarks (all of them, or those matching the filters given, e.g. '*Fill*' '*Import*'), in one run. OpenCV's native
# library, the flood fill's yardstick, needs GTK 3: it is installed through apt when missing.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! ldconfig -p 2>/dev/null | grep -q 'libgtk-3.so.0'; then
  if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
  echo "Installing libgtk-3-0 for OpenCV"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends libgtk-3-0 >/dev/null
fi

bash scripts/install-photos.sh
dotnet run -c Release --project bench/Quiltwise.Bench -- --filter "${@:-*}"
