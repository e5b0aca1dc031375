#!/usr/bin/env bash
# Launches the built game several times into the gallery and reports, per launch, the time from process start
# to the first drawn gallery and to the gallery first visible with the loading overlay gone (the game's own
# "Gallery drawn N ms after launch" and "Gallery visible N ms after launch" log lines) and its resident memory
# a moment later, then the medians. After the last launch it scrolls the gallery down a long way with the mouse
# wheel and reports the resident memory again (the thumbnails scrolled past give their pixels back).
#
#   bash scripts/launch-timing.sh [PICTURES] [RUNS]
#
# PICTURES (default: the shipped ones) above the shipped count makes a generated library in a temporary copy
# of the build output: picture n is shipped picture n mod the shipped count. The home gets a saved thumbnail
# for every picture, so each one is decoded, as for a player who has started them all.
# Needs a Release build. Installs through apt what it runs when missing: Xvfb and xdotool
# (scripts/install-display-tools.sh) and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."

build=desktop/bin/Release/net10.0
[ -f "$build/Quiltwise.Desktop.dll" ] || { echo "Build first: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }

bash scripts/install-display-tools.sh
# ImageMagick 7 answers to "magick", 6 to "convert" and "import".
if command -v magick >/dev/null 2>&1; then
  convert=(magick)
  grab=(magick import)
else
  if ! command -v convert >/dev/null 2>&1 || ! command -v import >/dev/null 2>&1; then
    echo "Installing ImageMagick"
    bash scripts/apt-install.sh imagemagick
  fi
  convert=(convert)
  grab=(import)
fi

shipped=$(ls "$build/assets/Images" | grep -c '^[0-9]*\.png$')
pictures=${1:-$shipped}
runs=${2:-5}

work=$(mktemp -d)
xvfb_pid=""
game_pid=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

game=$build
if [ "$pictures" -gt "$shipped" ]; then
  game=$work/game
  cp -r "$build" "$game"
  for ((n = shipped; n < pictures; n++)); do
    ln -s "$(realpath "$build/assets/Images/$((n % shipped)).png")" "$game/assets/Images/$n.png"
    ln -s "$(realpath "$build/assets/ImageNumbers/$((n % shipped)).json")" "$game/assets/ImageNumbers/$n.json"
  done
fi

home=$work/home
mkdir -p "$home/data/SmallTexture" "$work/thumbnails"
for ((n = 0; n < shipped && n < pictures; n++)); do
  "${convert[@]}" "$build/assets/Images/$n.png" -resize 512x512 "PNG32:$work/thumbnails/$n.png"
done
for ((n = 0; n < pictures; n++)); do
  ln "$work/thumbnails/$((n % shipped)).png" "$home/data/SmallTexture/$n"
done

exec 3< <(Xvfb -displayfd 1 -screen 0 1280x800x24 -nolisten tcp 2>/dev/null & echo "pid $!"; wait)
read -r _ xvfb_pid <&3
read -r display <&3

echo "$pictures pictures, $runs launches"
times=()
visibles=()
memories=()
for ((run = 1; run <= runs; run++)); do
  rm -f "$home/log.txt"
  DISPLAY=":$display" dotnet "$game/Quiltwise.Desktop.dll" --home "$home" --window 1280x800 >/dev/null 2>&1 &
  game_pid=$!
  line=""
  shown=""
  for ((wait = 0; wait < 600; wait++)); do
    line=$(grep -o 'Gallery drawn [0-9]* ms' "$home/log.txt" 2>/dev/null || true)
    shown=$(grep -o 'Gallery visible [0-9]* ms' "$home/log.txt" 2>/dev/null || true)
    [ -n "$shown" ] && break
    sleep 0.05
  done
  [ -n "$shown" ] || { echo "launch $run: no gallery within 30 s" >&2; exit 1; }
  sleep 1
  rss=$(awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$game_pid/status")
  peak=$(awk '/VmHWM/ { print int($2 / 1024) }' "/proc/$game_pid/status")
  scrolled=""
  if [ "$run" -eq "$runs" ]; then
    window=$(DISPLAY=":$display" xdotool search --name '^Quiltwise$' | head -1)
    DISPLAY=":$display" xdotool mousemove --window "$window" 640 500
    for ((step = 0; step < 150; step++)); do
      DISPLAY=":$display" xdotool click 5
      sleep 0.02
    done
    sleep 1
    scrolled="; after scrolling down $(awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$game_pid/status") MB (peak $(awk '/VmHWM/ { print int($2 / 1024) }' "/proc/$game_pid/status") MB)"
    DISPLAY=":$display" "${grab[@]}" -window root /tmp/quiltwise-scrolled.png
  fi
  kill "$game_pid"
  wait "$game_pid" 2>/dev/null || true
  game_pid=""
  ms=$(echo "$line" | grep -o '[0-9]*')
  visible_ms=$(echo "$shown" | grep -o '[0-9]*')
  echo "launch $run: gallery drawn after $ms ms, visible after $visible_ms ms; resident $rss MB (peak $peak MB)$scrolled"
  times+=("$ms")
  visibles+=("$visible_ms")
  memories+=("$rss")
done

median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "median: gallery drawn after $(median "${times[@]}") ms, visible after $(median "${visibles[@]}") ms; resident $(median "${memories[@]}") MB"
