#!/usr/bin/env bash
# Installs Quiltwise for the current user as a desktop application: the game published for this machine under
# the XDG data folder, a desktop entry (category Game), the icon in the hicolor theme and AppStream metainfo.
# Each file it places and each folder it makes is noted in the install's folder, beside the published game;
# `--uninstall` removes exactly those and the published game.
#
#   bash scripts/install-desktop.sh              install (again: the old install is removed first)
#   bash scripts/install-desktop.sh --uninstall  remove what the install wrote
set -euo pipefail

readonly app_id="com.quiltwise.game"
readonly icon_sizes=(48 64 128 256 512)

data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in
  /*) ;;
  *) echo "XDG_DATA_HOME must be an absolute path, not '$data_home'." >&2; exit 2 ;;
esac
readonly app_dir="$data_home/$app_id"
readonly manifest="$app_dir/installed-files"
readonly folder_list="$app_dir/installed-folders"

uninstall() {
  [ -f "$manifest" ] || { echo "Quiltwise is not installed in $data_home."; return 0; }
  local entry folders=()
  [ -f "$folder_list" ] && mapfile -t folders < "$folder_list"
  while IFS= read -r entry; do
    if [ -f "$entry" ] || [ -L "$entry" ]; then
      rm -f -- "$entry"
    fi
  done < "$manifest"
  rm -rf -- "$app_dir/lib"
  rm -f -- "$manifest" "$folder_list"
  # The folders the install made, deepest first, each only if nothing else is in it now.
  printf '%s\n' "${folders[@]+"${folders[@]}"}" | sort -r | while IFS= read -r entry; do
    [ -n "$entry" ] && rmdir -- "$entry" 2>/dev/null || true
  done
  echo "Quiltwise is uninstalled from $data_home."
}

if [ "${1:-}" = "--uninstall" ]; then
  uninstall
  exit 0
elif [ $# -gt 0 ]; then
  echo "Usage: bash scripts/install-desktop.sh [--uninstall]" >&2
  exit 2
fi

cd "$(dirname "$0")/.."
command -v dotnet >/dev/null 2>&1 || { echo "dotnet is needed to publish the game." >&2; exit 1; }
# The program finds the .NET runtime where this dotnet is, even when that is not the system's default place.
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
# A desktop entry's Exec line would need escapes for these characters; a folder holding one is refused.
for folder in "$data_home" "$dotnet_root"; do
  case "$folder" in
    *[\"\`\$\\%]*) echo "The folder '$folder' holds a character a desktop entry cannot name." >&2; exit 2 ;;
  esac
done

uninstall >/dev/null

# Folders are noted before they are made, so that the uninstall takes away only its own.
made=()
make_folder() {
  local folder="$1"
  while [ ! -d "$folder" ]; do
    made+=("$folder")
    folder="$(dirname "$folder")"
  done
  mkdir -p -- "$1"
}

make_folder "$app_dir"
printf '%s\n' "${made[@]}" > "$folder_list"
: > "$manifest"
place() {
  local source="$1" target="$2"
  made=()
  make_folder "$(dirname "$target")"
  printf '%s\n' "${made[@]+"${made[@]}"}" | sed '/^$/d' >> "$folder_list"
  cp -- "$source" "$target"
  printf '%s\n' "$target" >> "$manifest"
}

rid="$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)"
[ -n "$rid" ] || { echo "dotnet --info names no runtime identifier for this machine." >&2; exit 1; }
echo "Publishing Quiltwise for $rid into $app_dir/lib"
# NuGet keeps its caches under XDG_DATA_HOME when it is set: they are not the install's. Compiled ahead of
# time (ReadyToRun), the installed game skips most of the start-up compiling a build from source does: its
# gallery shows a fifth to a quarter sooner.
env -u XDG_DATA_HOME dotnet publish desktop/Quiltwise.Desktop.csproj -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$app_dir/lib" --nologo -v quiet

scratch="$(mktemp -d)"
trap 'rm -rf -- "$scratch"' EXIT

cat > "$scratch/$app_id.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Quiltwise
GenericName=Colour by number
Comment=Colour line pictures by number, region by region
Exec=env "DOTNET_ROOT=$dotnet_root" "$app_dir/lib/Quiltwise.Desktop"
Icon=$app_id
Terminal=false
Categories=Game;LogicGame;
Keywords=colour;color;number;paint;quilt;pixel;
StartupWMClass=Quiltwise
EOF
place "$scratch/$app_id.desktop" "$data_home/applications/$app_id.desktop"

for size in "${icon_sizes[@]}"; do
  place "assets/Icons/App/$size.png" "$data_home/icons/hicolor/${size}x${size}/apps/$app_id.png"
done

cat > "$scratch/$app_id.metainfo.xml" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<component type="desktop-application">
  <id>$app_id</id>
  <metadata_license>CC0-1.0</metadata_license>
  <project_license>LicenseRef-proprietary</project_license>
  <name>Quiltwise</name>
  <summary>Colour line pictures by number</summary>
  <developer id="app.quiltwise">
    <name>Quiltwise</name>
  </developer>
  <description>
    <p>
      Pick a line picture from the gallery, choose a palette colour and click its numbered regions to flood
      them with colour until the picture is finished. Progress is kept for every picture.
    </p>
    <p>
      A second mode paints pixel-art pictures cell by cell, and photographs of your own become pictures to
      colour.
    </p>
  </description>
  <launchable type="desktop-id">$app_id.desktop</launchable>
  <url type="homepage">https://quiltwise.app/</url>
  <screenshots>
    <screenshot type="default">
      <caption>A mountain lake half painted, the regions of the chosen colour showing their numbers</caption>
      <image>https://quiltwise.app/screenshots/painting.png</image>
    </screenshot>
  </screenshots>
  <categories>
    <category>Game</category>
    <category>LogicGame</category>
  </categories>
  <content_rating type="oars-1.1"/>
  <releases>
    <release version="1.0" date="2026-12-26"/>
  </releases>
</component>
EOF
place "$scratch/$app_id.metainfo.xml" "$data_home/metainfo/$app_id.metainfo.xml"

echo "Quiltwise is installed: find it among your games, or run $app_dir/lib/Quiltwise.Desktop"
