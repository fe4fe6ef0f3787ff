#!/usr/bin/env bash
# Sets up and runs the game: checks for the .NET 10 SDK and OpenGL, builds, starts. Flags go to the game.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null || ! dotnet --list-sdks | grep -q '^10\.'; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download (or: sudo apt-get install dotnet-sdk-10.0)" >&2
  exit 1
fi
if command -v dpkg >/dev/null && ! dpkg -s libgl1 >/dev/null 2>&1; then
  echo "Installing the OpenGL runtime (libgl1)..."
  sudo apt-get install -y libgl1
fi

exec dotnet run -c Release --project src/Zarbo -- "$@"
