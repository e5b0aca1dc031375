# Sourced by the scripts that drive the built game's window under Xvfb (frame-session.sh, launch-timing.sh,
# gallery-first-frame.sh, own-pictures-scroll.sh, soak.sh): a scratch folder, a private X server and the clean-up
# of both and of the game, and ImageMagick.
#
#   begin_session              makes $work and the trap that ends $game_pid and $xvfb_pid and removes $work
#   start_xvfb SIZE [DISPLAY]  starts Xvfb at SIZE (e.g. 1280x800) as :DISPLAY, or the first free display when
#                              none is given; sets $display and $xvfb_pid and exports DISPLAY
#   use_imagemagick            sets the arrays $convert and $grab (ImageMagick 7 answers to "magick", 6 to
#                              "convert" and "import"), installing it through apt when missing

begin_session() {
  work=$(mktemp -d)
  xvfb_pid=""
  game_pid=""
  trap end_session EXIT
}

end_session() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$work"
}

start_xvfb() {
  local size=$1
  if [ -n "${2:-}" ]; then
    display=$2
    Xvfb ":$display" -screen 0 "${size}x24" -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for ((i = 0; i < 100; i++)); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.05; done
  else
    exec 3< <(Xvfb -displayfd 1 -screen 0 "${size}x24" -nolisten tcp 2>/dev/null & echo "pid $!"; wait)
    read -r _ xvfb_pid <&3
    read -r display <&3
  fi
  export DISPLAY=":$display"
}

use_imagemagick() {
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
}
