#!/usr/bin/env bash
# Runs every test of the game: the headless engine and game tests, then the end-to-end tests in a
# real window under Xvfb (installed through apt when missing).
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -d tests/Quiltwise.EndToEnd ]; then
  bash scripts/install-display-tools.sh
fi

bash scripts/install-photos.sh
dotnet build Quiltwise.sln -c Release --nologo -v quiet
dotnet test tests/Quiltwise.Tests -c Release --no-build --nologo
if [ -d tests/Quiltwise.EndToEnd ]; then
  dotnet test tests/Quiltwise.EndToEnd -c Release --no-build --nologo
fi
