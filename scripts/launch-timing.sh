#!/usr/bin/env bash
# Launches the built game several times into the gallery and reports, per launch, the time from process start
# to the first drawn gallery and to the gallery first visible with the loading overlay gone (the game's own
# "Gallery drawn N ms after launch" and "Gallery visible N ms after launch" log lines) and its resident memory
# a moment later, then the medians. After the last launch it scrolls the gallery down a long way with the mouse
# wheel and reports the resident memory again (the thumbnails scrolled past give their pixels back).
#
#   bash scripts/launch-timing.sh [PICTURES] [RUNS] [PIXEL_PICTURES]
#
# PICTURES (default: the shipped ones) above the shipped count makes a generated library in a temporary copy
# of the build output: picture n is shipped picture n mod the shipped count. The home gets a saved thumbnail
# for every picture, so each one is decoded, as for a player who has started them all.
# PIXEL_PICTURES (default 0) above 0 gives the home that many finished pixel pictures of the player's own
# (copies of the shipped ones) and finishes the shipped pixel pictures too: every cell of each is a "Done" row
# of the preference store, so 200 of them make 339,200 cell rows.
# LAUNCH_BUILDS="DIR …" times the builds in those output folders instead of this one, side by side: launch k of
# every build comes before launch k+1 of any, and each build gets its own copy of the same home.
# LAUNCH_DISPLAY=N runs the X server as display :N rather than the first free one.
# Needs a Release build. Installs through apt what it runs when missing: Xvfb and xdotool
# (scripts/install-display-tools.sh), ImageMagick and sqlite3.
set -euo pipefail
cd "$(dirname "$0")/.."

read -r -a builds <<< "${LAUNCH_BUILDS:-desktop/bin/Release/net10.0}"
for build in "${builds[@]}"; do
  [ -f "$build/Quiltwise.Desktop.dll" ] || { echo "No built game in $build: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }
done

bash scripts/install-display-tools.sh
source scripts/window-session.sh
use_imagemagick

first=${builds[0]}
shipped=$(ls "$first/assets/Images" | grep -c '^[0-9]*\.png$')
shipped_pixels=$(ls "$first/assets/Graphics" | grep -c '^[0-9]*$')
pictures=${1:-$shipped}
runs=${2:-5}
pixel_pictures=${3:-0}
# The player's own pixel pictures are numbered from here (MyPixelPictures.FirstNumber).
first_own_pixel=2000000

if [ "$pixel_pictures" -gt 0 ] && ! command -v sqlite3 >/dev/null 2>&1; then
  echo "Installing sqlite3"
  bash scripts/apt-install.sh sqlite3
fi

begin_session

games=()
for ((b = 0; b < ${#builds[@]}; b++)); do
  build=${builds[$b]}
  game=$build
  if [ "$pictures" -gt "$shipped" ]; then
    game=$work/game$b
    cp -r "$build" "$game"
    for ((n = shipped; n < pictures; n++)); do
      ln -s "$(realpath "$build/assets/Images/$((n % shipped)).png")" "$game/assets/Images/$n.png"
      ln -s "$(realpath "$build/assets/ImageNumbers/$((n % shipped)).json")" "$game/assets/ImageNumbers/$n.json"
    done
  fi
  games+=("$game")
done

seed=$work/seed
mkdir -p "$seed/data/SmallTexture" "$work/thumbnails"
for ((n = 0; n < shipped && n < pictures; n++)); do
  "${convert[@]}" "$first/assets/Images/$n.png" -resize 512x512 "PNG32:$work/thumbnails/$n.png"
done
for ((n = 0; n < pictures; n++)); do
  ln "$work/thumbnails/$((n % shipped)).png" "$seed/data/SmallTexture/$n"
done

if [ "$pixel_pictures" -gt 0 ]; then
  mkdir -p "$seed/data/PixelArt" "$seed/data/MyPixelArt"
  for ((n = 0; n < shipped_pixels; n++)); do
    cp "$first/assets/Graphics/$n/L.png" "$seed/data/PixelArt/$n"
  done
  for ((i = 0; i < pixel_pictures; i++)); do
    n=$((first_own_pixel + i))
    mkdir "$seed/data/MyPixelArt/$n"
    cp "$first/assets/Graphics/$((i % shipped_pixels))"/{S,G,L}.png "$seed/data/MyPixelArt/$n/"
    cp "$first/assets/Graphics/$((i % shipped_pixels))/L.png" "$seed/data/PixelArt/$n"
  done
  # The rows as the game writes them: its table, every cell of a finished 40 × 40 picture "Done", the picture "true".
  sqlite3 "$seed/prefs.db" >/dev/null <<SQL
PRAGMA journal_mode=WAL;
CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, value) WITHOUT ROWID;
WITH RECURSIVE
  side(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM side WHERE i < 39),
  shipped(p) AS (SELECT 0 UNION ALL SELECT p + 1 FROM shipped WHERE p < $shipped_pixels - 1),
  own(p) AS (SELECT $first_own_pixel UNION ALL SELECT p + 1 FROM own WHERE p < $first_own_pixel + $pixel_pictures - 1),
  finished(p) AS (SELECT p FROM shipped UNION ALL SELECT p FROM own)
INSERT INTO prefs (key, kind, value)
  SELECT p || ',(' || x.i || ',' || y.i || ')', 'string', 'Done' FROM finished, side AS x, side AS y
  UNION ALL SELECT 'PixelArt' || p || 'IsCompleted?', 'string', 'true' FROM finished;
SQL
  echo "$(sqlite3 "$seed/prefs.db" "SELECT count(*) FROM prefs WHERE key GLOB '[0-9]*,(*'") cell rows of $((shipped_pixels + pixel_pictures)) finished pixel pictures"
fi

start_xvfb 1280x800 "${LAUNCH_DISPLAY:-}"

declare -A times visibles memories
for ((b = 0; b < ${#builds[@]}; b++)); do
  cp -a "$seed" "$work/home$b"
done

echo "$pictures pictures, $runs launches of ${builds[*]}"
for ((run = 1; run <= runs; run++)); do
  for ((b = 0; b < ${#builds[@]}; b++)); do
    home=$work/home$b
    rm -f "$home/log.txt"
    DISPLAY=":$display" dotnet "${games[$b]}/Quiltwise.Desktop.dll" --home "$home" --window 1280x800 >/dev/null 2>&1 &
    game_pid=$!
    line=""
    shown=""
    for ((wait = 0; wait < 600; wait++)); do
      line=$(grep -o 'Gallery drawn [0-9]* ms' "$home/log.txt" 2>/dev/null || true)
      shown=$(grep -o 'Gallery visible [0-9]* ms' "$home/log.txt" 2>/dev/null || true)
      [ -n "$shown" ] && break
      sleep 0.05
    done
    [ -n "$shown" ] || { echo "${builds[$b]} launch $run: no gallery within 30 s" >&2; exit 1; }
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
      DISPLAY=":$display" "${grab[@]}" -window root "/tmp/quiltwise-scrolled$b.png"
    fi
    kill "$game_pid"
    wait "$game_pid" 2>/dev/null || true
    game_pid=""
    ms=$(echo "$line" | grep -o '[0-9]*')
    visible_ms=$(echo "$shown" | grep -o '[0-9]*')
    echo "${builds[$b]} launch $run: gallery drawn after $ms ms, visible after $visible_ms ms; resident $rss MB (peak $peak MB)$scrolled"
    times[$b]+=" $ms"
    visibles[$b]+=" $visible_ms"
    memories[$b]+=" $rss"
  done
done

median() { printf '%s\n' "$@" | sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for ((b = 0; b < ${#builds[@]}; b++)); do
  # shellcheck disable=SC2086 # the lists are words of numbers
  echo "${builds[$b]} median: gallery drawn after $(median ${times[$b]}) ms, visible after $(median ${visibles[$b]}) ms; resident $(median ${memories[$b]}) MB"
done
