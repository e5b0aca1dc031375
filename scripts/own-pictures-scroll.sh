#!/usr/bin/env bash
# Seeds a home with many pictures of the player's own and scrolls "My pictures" to its end in the window,
# reporting the game's resident memory before and after, and the frames of the scroll that worked over 16 ms.
#
#   bash scripts/own-pictures-scroll.sh [IMPORTS] [WxH] [BUILD]
#
# IMPORTS (default 200) copies of one imported picture: the first is made by the game's own --import of a test
# photograph, the others are copies of its folder under data/MyPictures with the next numbers, as further imports
# would store them (each shows its painted preview until it is started). WxH is the window (default 1280x800);
# BUILD the build output to run (default desktop/bin/Release/net10.0 of this tree), so that two builds can be
# measured side by side. Needs a Release build and the test photographs (scripts/install-photos.sh); installs
# Xvfb and xdotool through apt when missing (scripts/install-display-tools.sh).
set -euo pipefail
cd "$(dirname "$0")/.."

imports=${1:-200}
size=${2:-1280x800}
build=${3:-desktop/bin/Release/net10.0}
photo=tests/photos/coffee.png
[ -f "$build/Quiltwise.Desktop.dll" ] || { echo "Build first: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }
[ -f "$photo" ] || bash scripts/install-photos.sh
bash scripts/install-display-tools.sh
source scripts/window-session.sh

begin_session

home=$work/home
dotnet "$build/Quiltwise.Desktop.dll" --home "$home" --import "$photo" >/dev/null
first=$(ls "$home/data/MyPictures")
for ((n = 1; n < imports; n++)); do
  cp -r "$home/data/MyPictures/$first" "$home/data/MyPictures/$((first + n))"
done

start_xvfb "$size"

frames=$work/frames.txt
dotnet "$build/Quiltwise.Desktop.dll" --home "$home" --window "$size" --frame-log "$frames" >/dev/null 2>&1 &
game_pid=$!
for ((wait = 0; wait < 600; wait++)); do
  grep -q 'Gallery visible' "$home/log.txt" 2>/dev/null && break
  sleep 0.05
done
sleep 1
rss() { awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$game_pid/status"; }
window=$(xdotool search --name '^Quiltwise$' | head -1)
width=${size%x*}
height=${size#*x}

# "My pictures" is the family switch's last segment: Tab goes to the switch, the arrows along it, Enter presses.
xdotool key --window "$window" Tab; sleep 0.2
xdotool key --window "$window" Right; sleep 0.2
xdotool key --window "$window" Right; sleep 0.2
xdotool key --window "$window" Return; sleep 2
before=$(rss)
now() { date +%s%N; }
xdotool mousemove --window "$window" $((width / 2)) $((height * 3 / 4))
rows=$(((imports + 1 + 2) / 3))
scroll_start=$(now)
for ((step = 0; step < rows * 2; step++)); do
  xdotool click 5
  sleep 0.03
done
scroll_end=$(now)
sleep 2
after=$(rss)
peak=$(awk '/VmHWM/ { print int($2 / 1024) }' "/proc/$game_pid/status")
stop=$(now)
kill "$game_pid"
wait "$game_pid" 2>/dev/null || true
game_pid=""

echo "$imports imports, $size: resident $before MB in \"My pictures\", $after MB after scrolling to the end (peak $peak MB)"
# The frame log is buffered: its frames are placed in time by their durations, counted back from the last.
scroll=$work/scroll.txt
tail -n +2 "$frames" | awk -v from=$(((stop - scroll_end) / 1000000)) -v to=$(((stop - scroll_start) / 1000000)) '
  { line[NR] = $0; ms[NR] = $1 }
  END { back = 0; for (i = NR; i >= 1; i--) { back += ms[i]; if (back >= from && back <= to + 100) print line[i] } }' > "$scroll"
echo "the slowest scrolling frames (frame ms, work ms, uploads): $(sort -g -k2 "$scroll" | tail -8 | awk '{ printf "%s%.1f/%.1f/%d", (NR > 1 ? ", " : ""), $1, $2, $3 }')"
sort -g -k2 "$scroll" | awk '
  { work[++n] = $2; if ($2 > 16) over++ }
  END { printf "scrolling frames %d: median work %.2f ms, worst %.2f ms, %d over 16 ms\n", n, work[int((n + 1) / 2)], work[n], over }'
