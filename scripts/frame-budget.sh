#!/usr/bin/env bash
# Replays a painting session in the real window, in both window shapes, and prints the frames whose work goes over
# budget, each with the step of the session it fell in:
#
#   launch → picture 0 (keys) → a palette press and fills (clicks on the grey regions of four colours) → Esc →
#   the pixel art family → the first pixel picture, a few cells painted → Esc → the studio's quilt board → back →
#   the reveal → back
#
# The budget: 16 ms of work a frame, 33 ms for the frame that first shows a screen (the frames over 33 ms are marked
# "!"). Each step's first and worst frames are printed too, and the session's median, 99th percentile and maximum.
#
#   bash scripts/frame-budget.sh [DISPLAY] [SHAPES]
#
# DISPLAY is an X display number for a private Xvfb (default 44); SHAPES the window sizes (default "1280x800
# 720x1280"). Needs a Release build; installs Xvfb, xdotool and ImageMagick through apt when missing. The frame logs
# are kept in $FRAME_BUDGET_OUT (default a temporary folder, printed at the end).
set -euo pipefail
out=$(realpath -m "${FRAME_BUDGET_OUT:-$(mktemp -d)}")
cd "$(dirname "$0")/.."

build=desktop/bin/Release/net10.0
[ -f "$build/Quiltwise.Desktop.dll" ] || { echo "Build first: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }
bash scripts/install-display-tools.sh
if ! command -v convert >/dev/null 2>&1 || ! command -v import >/dev/null 2>&1; then
  echo "Installing ImageMagick"
  bash scripts/apt-install.sh imagemagick
fi

display=${1:-44}
shapes=${2:-"1280x800 720x1280"}
mkdir -p "$out"

xvfb_pid=""
game_pid=""
home=""
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  [ -n "$home" ] && rm -rf "$home"
}
trap cleanup EXIT

now_ms() { date +%s%3N; }

session() {
  local size=$1 width=${1%x*} height=${1#*x}
  local log=$out/frames-$size.txt steps=$out/steps-$size.txt
  home=$(mktemp -d)
  Xvfb ":$display" -screen 0 "${size}x24" >/dev/null 2>&1 &
  xvfb_pid=$!
  sleep 1
  export DISPLAY=":$display"
  dotnet "$build/Quiltwise.Desktop.dll" --home "$home" --window "$size" --frame-log "$log" >/dev/null 2>&1 &
  game_pid=$!

  # The session's clock starts when the window appears (the frame log is written in blocks, so its growth says
  # little); each step is stamped from it.
  local start wid=""
  for _ in $(seq 1 400); do
    wid=$(xdotool search --name Quiltwise 2>/dev/null | head -1 || true)
    [ -n "$wid" ] && break
    sleep 0.05
  done
  start=$(now_ms)
  : > "$steps"
  step() { echo "$(( $(now_ms) - start )) $1" >> "$steps"; }
  step launch
  for _ in $(seq 1 120); do
    grep -q "Gallery drawn" "$home/log.txt" 2>/dev/null && break
    sleep 0.25
  done
  sleep 2

  keys() { for k in "$@"; do xdotool key --window "$wid" "$k"; sleep 0.15; done; }
  click() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.08; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep 0.5; }
  # The pixel picture's centre and half side, and the studio chooser's two cards, in window pixels.
  local pcx pcy phalf quilt reveal
  if [ "$width" -gt "$height" ]; then
    pcx=640; pcy=374; phalf=257; quilt="475 390"; reveal="805 390"
  else
    pcx=360; pcy=637; phalf=340; quilt="360 520"; reveal="360 850"
  fi
  on_pixels() { click $(( pcx + $1 * phalf / 100 )) $(( pcy + $2 * phalf / 100 )); }
  # Up to $1 points spread over the grey regions on screen, the selected colour's regions still to paint: the
  # screen is sampled every 8 pixels.
  grey_points() {
    import -window root png:- 2>/dev/null | convert png:- -sample 12.5% txt:- 2>/dev/null | awk -v n="$1" -F'[,:() ]+' '
      NR > 1 && $3 == $4 && $4 == $5 && $3 >= 170 && $3 <= 188 { x[++k] = $1 * 8 + 4; y[k] = $2 * 8 + 4 }
      END { for (i = 0; i < n && k > 0; i++) { j = 1 + int(i * k / n); print x[j], y[j] } }'
  }
  fill_colour() {
    keys "$1"; sleep 0.8
    grey_points "$2" > "$out/points"
    while read -r x y; do click "$x" "$y"; sleep 0.3; done < "$out/points"
  }

  step "open picture 0"; keys Tab Tab Right Return; sleep 3
  step "palette press"; keys 0; sleep 1
  step "fills"
  fill_colour 0 6; fill_colour 1 4; fill_colour 2 4; fill_colour 3 3
  sleep 1.5
  step "Esc save"; keys Escape; sleep 3.5
  step "pixel family"; keys Tab Right Return; sleep 2
  step "open pixel picture"; keys Tab Return; sleep 3
  step "paint cells"
  for p in "-50 -20" "-45 -20" "-40 -20" "20 30" "25 30"; do on_pixels $p; done
  keys 1; sleep 0.4
  for p in "0 0" "5 0" "10 5"; do on_pixels $p; done
  sleep 1
  step "pixel Esc"; keys Escape; sleep 3.5
  step "open quilt board"; keys Tab Tab Tab Right Right Return; sleep 1; click $quilt; sleep 3
  step "quilt back"; keys Escape; sleep 3.5
  step "open reveal"; keys Tab Tab Tab Right Right Return; sleep 1; click $reveal; sleep 3
  step "reveal back"; keys Escape; sleep 3
  step end

  kill "$game_pid"; wait "$game_pid" 2>/dev/null || true; game_pid=""
  kill "$xvfb_pid"; wait "$xvfb_pid" 2>/dev/null || true; xvfb_pid=""
  rm -rf "$home"; home=""

  # Frames are placed on the session's clock by their durations; the window opens during the first.
  awk -v size="$size" '
    FILENAME == ARGV[1] { rank[FNR] = $1; next }
    FILENAME == ARGV[2] { at[++steps] = $1; $1 = ""; name[steps] = substr($0, 2); next }
    FNR == 1 { next }
    {
      frame = FNR - 1
      clock += frame > 1 ? $1 : 0
      s = 1; while (s < steps && at[s + 1] <= clock) s++
      work[frame] = $2; uploads[frame] = $3; stepOf[frame] = s; frames = frame
      # The loading overlay covers the frame or fades over it (a sixth column, where the log has one).
      covered[frame] = $6 == 1
      if (!(s in first)) first[s] = frame
      if (!(s in worst) || $2 > work[worst[s]]) worst[s] = frame
    }
    END {
      printf "%s: %d frames, work median %.2f ms, p99 %.2f ms, max %.2f ms\n", size, frames, rank[int((frames + 1) / 2)], rank[int(frames * 0.99)], rank[frames]
      printf "  %-20s %22s %22s\n", "step", "first frame ms (up)", "worst frame ms (up)"
      for (s = 1; s < steps; s++) if (s in first)
        printf "  %-20s %14.2f (%2d) #%-5d %12.2f (%2d) #%d\n", name[s], work[first[s]], uploads[first[s]], first[s], work[worst[s]], uploads[worst[s]], worst[s]
      over = 0
      for (f = 1; f <= frames; f++) {
        if (work[f] > 16) {
          if (!over++) print "  over 16 ms (! over 33 ms):"
          printf "    %s frame %d (%s) work %.2f ms, %d uploads%s\n", (work[f] > 33 ? "!" : " "), f, name[stepOf[f]], work[f], uploads[f], (covered[f] ? ", under the loading overlay" : "")
        }
      }
      if (!over) print "  no frame over 16 ms"
    }' <(tail -n +2 "$log" | cut -d' ' -f2 | sort -n) "$steps" "$log"
}

for size in $shapes; do
  session "$size"
done
echo "frame logs and step times: $out"
