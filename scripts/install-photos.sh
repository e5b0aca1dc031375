#!/usr/bin/env bash
# Puts the photographs the import tests, benchmarks and contact sheet use into tests/photos/: a few of the
# public-domain sample photos scikit-image ships, two nature photographs of MATE's desktop backgrounds (GPL-2+),
# Ubuntu Touch wallpapers (a bird on a trunk, two dogs in a portrait photograph, a sea gradient; CC-BY and
# CC-BY-SA), KStars' night sky (GPL-2+) and KTuberling's cartoon board (GPL-2+), taken from Debian's packages with
# apt-get download and unpacked without installing anything. Does nothing when they are there.
set -euo pipefail
cd "$(dirname "$0")/.."

target=tests/photos
wanted=(coffee.png astronaut.png chelsea.png Garden.jpg LadyBird.jpg Kleiber_by_Lukas_Baubkus.jpg friends_by_Aitzol_Berasategi.jpg
  Infinite-Sea_by_Aury88.jpg kstars-night-sky.jpeg ktuberling-gameboard.png)
packages=(python3-skimage mate-backgrounds lomiri-wallpapers-16.04 lomiri-wallpapers-20.04 kstars-data ktuberling-data)
missing=0
for photo in "${wanted[@]}"; do
  [ -s "$target/$photo" ] || missing=1
done
[ "$missing" -eq 0 ] && exit 0

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
cd "$scratch"
download() {
  apt-get download "$@" >/dev/null 2>&1 && return 0
  if [ "$(id -u)" -eq 0 ]; then
    apt-get update -qq >/dev/null 2>&1 || true
  fi
  apt-get download "$@" >/dev/null
}
if command -v flock >/dev/null 2>&1; then
  flock /tmp/apt.lock bash -c "$(declare -f download); download ${packages[*]}"
else
  download "${packages[@]}"
fi
for deb in *.deb; do
  dpkg-deb -x "$deb" unpacked
done
cd - >/dev/null
mkdir -p "$target"
for photo in coffee.png astronaut.png chelsea.png; do
  cp "$scratch/unpacked/usr/lib/python3/dist-packages/skimage/data/$photo" "$target/"
done
for photo in Garden.jpg LadyBird.jpg; do
  cp "$scratch/unpacked/usr/share/backgrounds/mate/nature/$photo" "$target/"
done
for photo in Kleiber_by_Lukas_Baubkus.jpg friends_by_Aitzol_Berasategi.jpg Infinite-Sea_by_Aury88.jpg; do
  cp "$scratch/unpacked/usr/share/backgrounds/$photo" "$target/"
done
cp "$scratch/unpacked/usr/share/kstars/kstarslite/qml/images/splash_bg@4x.jpeg" "$target/kstars-night-sky.jpeg"
cp "$scratch/unpacked/usr/share/doc/HTML/en/ktuberling/gameboard.png" "$target/ktuberling-gameboard.png"
cat > "$target/README" <<'TXT'
Fetched by scripts/install-photos.sh from Debian's packages; not part of the repository.
coffee.png, astronaut.png, chelsea.png: scikit-image sample data (python3-skimage), public domain.
Garden.jpg, LadyBird.jpg: MATE desktop backgrounds (mate-backgrounds), Charles Barbin, GPL-2+.
Kleiber_by_Lukas_Baubkus.jpg (CC-BY-SA-3.0), friends_by_Aitzol_Berasategi.jpg (CC-BY-4.0), Infinite-Sea_by_Aury88.jpg
  (CC-BY-SA-3.0): Ubuntu Touch wallpapers (lomiri-wallpapers-16.04, lomiri-wallpapers-20.04).
kstars-night-sky.jpeg: KStars Lite's splash background (kstars-data), GPL-2+.
ktuberling-gameboard.png: KTuberling's handbook picture of its board (ktuberling-data), GPL-2+.
TXT
echo "Photographs for the import tests are in $target"
