#!/usr/bin/env bash
# Installs what the end-to-end tests need to run the real window: Xvfb, xdotool, xwd and xprop, Mesa's
# software OpenGL, a sans font, and ffmpeg for the replay videos (the game only uses it when it is
# there). Does nothing when all of them are already there.
set -euo pipefail

need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v xwd >/dev/null 2>&1 || need+=(x11-apps)
command -v xprop >/dev/null 2>&1 || need+=(x11-utils)
command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1)
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libXi.so.6' || need+=(libxi6)
command -v ffmpeg >/dev/null 2>&1 || need+=(ffmpeg)

if [ ${#need[@]} -eq 0 ]; then
  exit 0
fi

echo "Installing display tools: ${need[*]}"
bash "$(dirname "$0")/apt-install.sh" "${need[@]}" xauth
