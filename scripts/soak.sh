#!/usr/bin/env bash
# Plays the built game in a real window under Xvfb, round and round through its screens, and prints the game's
# resident memory after every round. A round: a region picture opened, two regions painted, a bomb and a hint
# used; a pixel picture opened and a stroke of cells painted; the studio's quilt board and its reveal; a picture of
# the player's own (imported before the first launch) opened and painted; back to the gallery after each.
# The region pictures taken turn through the first two rows, so none is finished by the rounds.
#
#   bash scripts/soak.sh [ROUNDS] [DISPLAY_NUMBER]
#
# ROUNDS defaults to 30, the display number to 99 (or the first of QUILTWISE_E2E_DISPLAYS). Exits 1 unless the
# memory after the last round is within 10 % of the memory after round 3 and under 400 MB.
# Needs a Release build; installs Xvfb and xdotool through apt when missing (scripts/install-display-tools.sh),
# and the photograph it imports (scripts/install-photos.sh).
set -euo pipefail
cd "$(dirname "$0")/.."

build=desktop/bin/Release/net10.0
[ -f "$build/Quiltwise.Desktop.dll" ] || { echo "Build first: dotnet build Quiltwise.sln -c Release" >&2; exit 1; }
bash scripts/install-display-tools.sh
source scripts/window-session.sh

rounds=${1:-30}
first_display=${QUILTWISE_E2E_DISPLAYS:-}; first_display=${first_display%%-*}
display=${2:-${first_display:-99}}

begin_session
home=$work/home
start_xvfb 1280x800 "$display"

game=(dotnet "$build/Quiltwise.Desktop.dll" --home "$home" --window 1280x800)

# The player's own picture, and enough bombs and hints for every round (the store is made by a first launch).
bash scripts/install-photos.sh
"${game[@]}" --import tests/photos/coffee.png >/dev/null
"${game[@]}" >/dev/null 2>&1 &
game_pid=$!
for ((wait = 0; wait < 300; wait++)); do
  grep -q 'Gallery drawn' "$home/log.txt" 2>/dev/null && break
  sleep 0.1
done
kill "$game_pid"
wait "$game_pid" 2>/dev/null || true
sqlite3 "$home/prefs.db" "INSERT OR REPLACE INTO prefs VALUES ('NumberOfBombs', 'int', 1000), ('NumberOfHint', 'int', 1000);"

"${game[@]}" >/dev/null 2>&1 &
game_pid=$!
sleep 4

# A click as a hand makes it: the pointer arrives and rests, presses, releases; then the screen is given time.
click() {
  xdotool mousemove "$1" "$2"
  sleep 0.12
  xdotool click 1
  sleep "${3:-0.4}"
}

# A drag with the button held from (x, y1) down to (x, y2), a few pixels a step.
drag() {
  xdotool mousemove "$1" "$2"
  sleep 0.12
  xdotool mousedown 1
  sleep 0.15
  for ((y = $2; y <= $3; y += 6)); do
    xdotool mousemove "$1" "$y"
    sleep 0.015
  done
  sleep 0.15
  xdotool mouseup 1
  sleep 0.3
}

# Gallery points at 1280 × 800 (the gallery lays out 1440 × 900 units): the switch's three segments, a slot of
# the first two rows, the player's one picture (beside the import tile), the studio button and its two cards.
regions_segment=(427 168)
pixel_segment=(640 168)
own_segment=(853 168)
slot() { echo $((356 + 284 * ($1 % 3))) $((320 + 284 * ($1 / 3))); }
studio=(304 71)
quilt_card=(475 390)
reveal_card=(805 390)
own_picture=(782 360)

resident() { awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$game_pid/status"; }

paint_regions() {
  # A colour from the palette and a tap on the picture; another colour, a hint for it, and a bomb dropped; back.
  click 227 718
  click 640 373
  click $((345 + 118 * ($1 % 6))) 718
  click 1205 478 1.5
  click 1205 237
  click 452 373 1
  click 66 55 2
}

memory=()
for ((round = 1; round <= rounds; round++)); do
  [ -d "/proc/$game_pid" ] || { echo "round $round: the game is gone" >&2; exit 1; }
  click "${regions_segment[@]}" 0.8
  # shellcheck disable=SC2046
  click $(slot $((round % 6))) 2.5
  paint_regions "$round"

  click "${pixel_segment[@]}" 0.8
  # shellcheck disable=SC2046
  click $(slot 0) 2.5
  click 1200 164
  drag 330 409 502
  click 78 58 2

  click "${studio[@]}" 1
  click "${quilt_card[@]}" 2.5
  xdotool key Escape
  sleep 2
  click "${studio[@]}" 1
  click "${reveal_card[@]}" 2.5
  xdotool key Escape
  sleep 2

  click "${own_segment[@]}" 0.8
  click "${own_picture[@]}" 2.5
  paint_regions "$round"

  sleep 1
  memory+=("$(resident)")
  echo "round $round: resident ${memory[-1]} MB"
done

[ "$rounds" -ge 3 ] || exit 0
third=${memory[2]}
last=${memory[-1]}
echo "after round 3: $third MB; after round $rounds: $last MB"
if [ "$last" -ge 400 ] || [ $((last * 100)) -gt $((third * 110)) ]; then
  echo "memory does not stay flat: more than 10 % over round 3, or 400 MB or more" >&2
  exit 1
fi
