#!/usr/bin/env bash
# Plays a whole session in the built game's real window under Xvfb with --frame-log, then reports its frames:
# the gallery, a picture painted in several colours (palette keys, a palette click, taps on the highlighted
# regions, a hint, a bomb), Esc back, a pixel picture painted with a stroke, the studio's quilt board (a patch
# sewn on) and reveal (the sponge over the foil and the frost), "My pictures", and back to "Pictures".
#
#   bash scripts/frame-session.sh [1280x800|720x1280] [FRAME_LOG]
#
# FRAME_SESSION_BUILD=DIR plays the game built in DIR instead of this tree's Release output, for example one
# published ahead of time as the installer does (dotnet publish desktop -c Release -p:PublishReadyToRun=true ...).
#
# Prints the frame count, the median, 99th percentile and maximum of each frame's work and of its presented
# time (its start to the next frame's start, the renderer, the swap and the wait for the display in it), and
# every frame over 16 ms of work with its screen, whether it is that screen's first frame, and the session's step
# it came in. The frame log is
# kept in FRAME_LOG (default /tmp/quiltwise-frames-SHAPE.txt), and beside it a screenshot of each screen as the
# session leaves it (FRAME_LOG without .txt, then -painting.png, -pixel.png, -quilt.png, -reveal.png, -mine.png). It waits for each screen on the frame log's screen and overlay columns, not on fixed sleeps.
# Needs a Release build; installs through apt what it runs when missing (scripts/install-display-tools.sh,
# ImageMagick). The display is the first of QUILTWISE_E2E_DISPLAYS (e.g. "51-53") when set, else a free one.
set -euo pipefail
cd "$(dirname "$0")/.."

shape=${1:-1280x800}
case $shape in
  1280x800 | 720x1280) ;;
  *) echo "usage: bash scripts/frame-session.sh [1280x800|720x1280] [FRAME_LOG]" >&2; exit 2 ;;
esac
log=$(realpath -m "${2:-/tmp/quiltwise-frames-$shape.txt}")

build=${FRAME_SESSION_BUILD:-desktop/bin/Release/net10.0}
[ -f "$build/Quiltwise.Desktop.dll" ] || { echo "Build first: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }

bash scripts/install-display-tools.sh
source scripts/window-session.sh
use_imagemagick

# Window pixels from the top-left, for each shape.
if [ "$shape" = 1280x800 ]; then
  picture=(640 320); pixel_picture=(356 320)
  # Down the cells of colour 1 on the right of pixel picture 0 (the apple).
  stroke_from=(862 300); stroke_to=(862 600)
  pictures_tab=(427 168); pixel_tab=(640 168); mine_tab=(853 168)
  palette_third=(345 718)
  studio=(304 71); quilt_card=(475 390); reveal_card=(805 390)
  patch=(88 721); patch_up=(88 560); place=(685 214)
  sponge=(410 725); foil_from=(450 330); foil_to=(590 330); frost=(760 470); parked=(1000 470)
  aside=(1262 420)
else
  picture=(360 490); pixel_picture=(120 490)
  stroke_from=(570 560); stroke_to=(570 780)
  pictures_tab=(138 140); pixel_tab=(360 140); mine_tab=(582 140)
  palette_third=(311 1202)
  studio=(188 52); quilt_card=(360 520); reveal_card=(360 848)
  patch=(83 1205); patch_up=(83 1000); place=(428 380)
  sponge=(140 1210); foil_from=(100 500); foil_to=(330 500); frost=(500 600); parked=(600 1050)
  aside=(700 1000)
fi

begin_session

first_display=${QUILTWISE_E2E_DISPLAYS:-}
start_xvfb "$shape" "${first_display%%-*}"

started=$(date +%s.%N)
# Prints a step of the session and notes the frame it starts at (the log has a line per frame so far).
say() {
  awk -v from="$started" -v to="$(date +%s.%N)" -v what="$*" 'BEGIN { printf "%6.1f s  %s\n", to - from, what }'
  echo "$(($(wc -l <"$log") - 1)) $*" >>"$work/steps.txt"
}

home=$work/home
# The waits read the log: nothing of an earlier session may be in it.
rm -f "$log"
dotnet "$build/Quiltwise.Desktop.dll" --home "$home" --window "$shape" --frame-log "$log" >"$work/out.txt" 2>&1 &
game_pid=$!

# The newest screen and overlay in the frame log (it is flushed line by line).
current() { awk 'NR > 1 && NF == 7 { s = $5 " " $6 } END { print s }' "$log" 2>/dev/null || true; }

# Waits until the screen matching the pattern is shown with the loading overlay gone, then lets it settle.
wait_for() {
  local want=$1 now=""
  for ((i = 0; i < 600; i++)); do
    now=$(current)
    # shellcheck disable=SC2053
    [[ $now == $want" 0" ]] && { sleep 0.6; return; }
    kill -0 "$game_pid" 2>/dev/null || { echo "the game ended while waiting for $want" >&2; cat "$work/out.txt" >&2; exit 1; }
    sleep 0.05
  done
  echo "waited 30 s in vain for $want (the frame log shows \"$now\")" >&2
  exit 1
}

# A click as a hand makes it: the pointer arrives and rests, presses, releases and rests again.
click() {
  xdotool mousemove "$1" "$2"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.1
  xdotool mouseup 1
  sleep 0.15
}

# A screenshot beside the frame log, to look at what the session did.
snap() { "${grab[@]}" -window root "${log%.txt}-$1.png"; }

key() {
  xdotool key "$1"
  sleep 0.4
}

# Presses at the first point, moves through the others a few pixels a step, and lets go at the last.
drag() {
  local x=$1 y=$2
  shift 2
  xdotool mousemove "$x" "$y"
  sleep 0.12
  xdotool mousedown 1
  sleep 0.15
  while [ $# -ge 2 ]; do
    local tx=$1 ty=$2 steps
    shift 2
    steps=$(( ( (tx - x) * (tx - x) + (ty - y) * (ty - y) ) / 144 ))
    steps=$(awk -v s="$steps" 'BEGIN { n = int(sqrt(s)); print n < 1 ? 1 : n }')
    for ((k = 1; k <= steps; k++)); do
      xdotool mousemove $((x + (tx - x) * k / steps)) $((y + (ty - y) * k / steps))
      sleep 0.015
    done
    x=$tx
    y=$ty
    sleep 0.15
  done
  xdotool mouseup 1
  sleep 0.15
}

# The highlight grey of the selected colour's unpainted regions (its last bit depends on the scaling).
highlight='^#B[123]B[123]B[123]$'

# Points of the highlight grey in a screenshot sampled every STEP pixels, as "x y" lines; with RIM 1 only those
# whose 8 sampled neighbours are grey too (inside a region, clear of its lines and number).
grey_points() {
  "${grab[@]}" -window root "$work/shot.png"
  "${convert[@]}" "$work/shot.png" -sample $((100 / $1))% txt:- | awk -v colour="$highlight" -v step="$1" -v rim="$2" '
    NR > 1 { split($1, p, "[,:]"); grey[p[1] "," p[2]] = ($3 ~ colour) }
    END {
      for (key in grey) {
        if (!grey[key]) continue
        split(key, c, ",")
        inside = 1
        for (dx = -rim; dx <= rim; dx++) for (dy = -rim; dy <= rim; dy++) if (!grey[(c[1] + dx) "," (c[2] + dy)]) inside = 0
        if (inside) print c[1] * step + step / 2, c[2] * step + step / 2
      }
    }' | sort -n -k2 -k1
}

# Taps up to N of the highlighted regions, at points at least 80 pixels apart.
tap_grey() {
  local points
  points=$(grey_points 4 1 | awk -v n="$1" '
    taken < n {
      far = 1
      for (k = 0; k < taken; k++) if (($1 - tx[k]) ^ 2 + ($2 - ty[k]) ^ 2 < 6400) far = 0
      if (far) { tx[taken] = $1; ty[taken] = $2; taken++; print }
    }')
  while read -r x y; do
    if [ -n "$x" ]; then
      click "$x" "$y"
      sleep 0.3
    fi
  done <<<"$points"
}

wait_for "MyScene/Pictures"
say "gallery shown; opening picture 0"
click "${picture[@]}"
wait_for "Painting"
say "painting: key 0, taps on its regions"
key 0
tap_grey 3
say "painting: key 1, taps"
key 1
tap_grey 3
say "painting: a palette click, taps"
click "${palette_third[@]}"
sleep 0.3
tap_grey 3
say "painting: a hint"
key h
sleep 1
say "painting: key 3, a bomb"
key 3
key b
sleep 1.5
snap painting
say "painting: Esc"
key Escape
wait_for "MyScene/Pictures"

say "gallery: the Pixel art tab"
click "${pixel_tab[@]}"
wait_for "MyScene/Pixel_art"
say "gallery: opening pixel picture 0"
click "${pixel_picture[@]}"
wait_for "PixelArt"
say "pixel screen: key 1, a stroke"
key 1
drag "${stroke_from[@]}" "${stroke_to[@]}"
snap pixel
say "pixel screen: Esc"
key Escape
wait_for "MyScene/*"

say "gallery: the studio, the quilt board"
click "${studio[@]}"
sleep 0.8
click "${quilt_card[@]}"
wait_for "QuiltBoard"
say "quilt board: a patch sewn on"
drag "${patch[@]}" "${patch_up[@]}" "${place[@]}"
sleep 0.5
snap quilt
say "quilt board: Esc"
key Escape
wait_for "MyScene/*"

say "gallery: the studio, the reveal"
click "${studio[@]}"
sleep 0.8
click "${reveal_card[@]}"
wait_for "Reveal"
say "reveal: the sponge over the foil and the frost"
drag "${sponge[@]}" "${foil_from[@]}" "${foil_to[@]}" "${frost[@]}" "${frost[@]}" "${parked[@]}"
snap reveal
say "reveal: Esc"
key Escape
wait_for "MyScene/*"

say "gallery: the My pictures tab"
click "${mine_tab[@]}"
wait_for "MyScene/My_pictures"
snap mine
say "gallery: the Pictures tab"
click "${pictures_tab[@]}"
wait_for "MyScene/Pictures"
say "closing"

# SIGTERM saves and closes the window as a session manager's request does; the log is complete after it.
kill -TERM "$game_pid"
(sleep 15 && kill -KILL "$game_pid" 2>/dev/null && echo "the game did not end within 15 s of SIGTERM: its log may be cut short" >&2) &
watchdog=$!
wait "$game_pid" 2>/dev/null || true
kill "$watchdog" 2>/dev/null || true
game_pid=""

echo
echo "$shape: frame log $log"
awk '
  function sorted(values, n, out,   i, j, v) {
    for (i = 1; i <= n; i++) out[i] = values[i]
    for (i = 2; i <= n; i++) { v = out[i]; for (j = i - 1; j >= 1 && out[j] > v; j--) out[j + 1] = out[j]; out[j + 1] = v }
  }
  function rank(out, n, q,   r) { r = int(q * n + 0.999999); return out[r < 1 ? 1 : r] }
  # The steps file first: the frame each step of the session started at.
  FNR == NR { steps++; at[steps] = $1; $1 = ""; step[steps] = substr($0, 2); next }
  FNR > 1 && NF == 7 {
    n++; work[n] = $2; presented[n] = $4
    first = ($5 != previous)
    while (k < steps && at[k + 1] < n) k++
    if ($2 > 16) slow[++s] = sprintf("  frame %5d: work %7.2f ms, presented %7.2f ms, %2d uploads, %s%s%s%s; during \"%s\"", n, $2, $4, $3, $5,
      first ? " (its first frame)" : sprintf(" (%d frames after it opened)", n - opened), $6 ? ", under the loading overlay" : "", $7 > 0.5 ? sprintf(", %.1f ms of it collecting garbage", $7) : "", k ? step[k] : "launch")
    # The budget: 16 ms of work a frame, 33 ms for the frame that first shows a screen.
    if ($2 > (first ? 33 : 16)) over++
    if (first) opened = n
    previous = $5
  }
  END {
    sorted(work, n, w); sorted(presented, n, p)
    printf "frames %d\nwork      median %6.2f ms, 99th percentile %6.2f ms, maximum %7.2f ms\n", n, rank(w, n, 0.5), rank(w, n, 0.99), w[n]
    printf "presented median %6.2f ms, 99th percentile %6.2f ms, maximum %7.2f ms\n", rank(p, n, 0.5), rank(p, n, 0.99), p[n]
    printf "frames over 16 ms of work: %d; over budget (16 ms, 33 ms for the first frame of a screen): %d\n", s, over
    for (i = 1; i <= s; i++) print slow[i]
  }' "$work/steps.txt" "$log"
