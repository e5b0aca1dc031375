#!/usr/bin/env bash
# Launches the game into the gallery several times and reports, per launch, the gallery's first frame (its work in
# ms and its texture uploads, from --frame-log: the heaviest frame after the start-up scene's own first) beside the
# game's "Gallery drawn" and "Gallery visible" lines, then the medians.
#
#   bash scripts/gallery-first-frame.sh [WxH] [RUNS] [BUILD] [thumbnails]
#
# WxH is the window (default 1280x800), RUNS the launches (default 5), BUILD the build output to run (default
# desktop/bin/Release/net10.0 of this tree), so that two builds can be measured side by side, one launch of each in
# turn. With "thumbnails" the home has a saved thumbnail for every shipped picture, as for a player who has started
# them all. Needs a Release build; installs Xvfb, xdotool (scripts/install-display-tools.sh) and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."

size=${1:-1280x800}
runs=${2:-5}
build=${3:-desktop/bin/Release/net10.0}
thumbnails=${4:-}
[ -f "$build/Quiltwise.Desktop.dll" ] || { echo "Build first: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }
bash scripts/install-display-tools.sh
source scripts/window-session.sh
use_imagemagick

begin_session

if [ -n "$thumbnails" ]; then
  mkdir -p "$work/thumbnails"
  for png in "$build"/assets/Images/*.png; do
    "${convert[@]}" "$png" -resize 512x512 "PNG32:$work/thumbnails/$(basename "$png" .png)"
  done
fi

start_xvfb "$size"

median() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
works=()
drawns=()
visibles=()
for ((run = 1; run <= runs; run++)); do
  home=$work/home-$run
  mkdir -p "$home/data"
  [ -n "$thumbnails" ] && cp -r "$work/thumbnails" "$home/data/SmallTexture"
  DISPLAY=":$display" dotnet "$build/Quiltwise.Desktop.dll" --home "$home" --window "$size" --frame-log "$home/frames.txt" >/dev/null 2>&1 &
  game_pid=$!
  for ((wait = 0; wait < 600; wait++)); do
    grep -q 'Gallery visible' "$home/log.txt" 2>/dev/null && break
    sleep 0.05
  done
  sleep 0.5
  kill "$game_pid"
  wait "$game_pid" 2>/dev/null || true
  game_pid=""
  read -r work_ms uploads < <(tail -n +3 "$home/frames.txt" | awk '$2 > w { w = $2; u = $3 } END { print w, u }')
  drawn=$(grep -o 'Gallery drawn [0-9]*' "$home/log.txt" | grep -o '[0-9]*$')
  visible=$(grep -o 'Gallery visible [0-9]*' "$home/log.txt" | grep -o '[0-9]*$')
  echo "launch $run: gallery's first frame $work_ms ms of work, $uploads uploads; drawn after $drawn ms, visible after $visible ms"
  works+=("$work_ms")
  drawns+=("$drawn")
  visibles+=("$visible")
done

echo "median, $size: gallery's first frame $(median "${works[@]}") ms of work; drawn after $(median "${drawns[@]}") ms, visible after $(median "${visibles[@]}") ms"
