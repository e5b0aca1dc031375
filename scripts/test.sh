#!/usr/bin/env bash
# Runs every test of the game: the build, the code style, the headless engine and game tests, then the
# end-to-end tests in a real window under Xvfb (installed through apt when missing).
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -d tests/Quiltwise.EndToEnd ]; then
  bash scripts/install-display-tools.sh
  bash scripts/install-desktop-validators.sh
fi

bash scripts/install-photos.sh
bash scripts/install-session-bus.sh
dotnet build Quiltwise.sln -c Release --nologo -v quiet
# The code style of .editorconfig; `dotnet format Quiltwise.sln` applies it. The build has restored.
dotnet format Quiltwise.sln --verify-no-changes --no-restore
dotnet test tests/Quiltwise.Tests -c Release --no-build --nologo
if [ -d tests/Quiltwise.EndToEnd ]; then
  dotnet test tests/Quiltwise.EndToEnd -c Release --no-build --nologo
fi
