#!/usr/bin/env bash
# Sets up and runs the game: checks for the .NET 10 SDK, installs what the game and its tests need when it is
# missing (the OpenGL runtime with Mesa's software drivers, Xvfb, the virtual display the window tests use on a
# machine without one, Chromium, which the log server's page tests drive, and PostgreSQL, the log server's second
# store, which its tests start a throwaway server of), builds, starts. Flags go to the game.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null || ! dotnet --list-sdks | grep -q '^10\.'; then
  echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download (or: sudo apt-get install dotnet-sdk-10.0)" >&2
  exit 1
fi
if command -v dpkg >/dev/null; then
  missing=()
  for package in libgl1 libgl1-mesa-dri xvfb chromium postgresql; do
    dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
  done
  if [ "${#missing[@]}" -gt 0 ]; then
    echo "Installing ${missing[*]}..."
    if [ "$(id -u)" -eq 0 ]; then sudo=""; else sudo="sudo"; fi
    $sudo apt-get update -qq && $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}"
  fi
fi

# The game is compiled ahead of time (ReadyToRun), so start-up and each level's first load skip most of the JIT's
# work; that build lives under artifacts/play/, away from the bin/ and obj/ folders that dotnet build and test use.
if dotnet publish src/Zarbo -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
    --artifacts-path artifacts/play/build -o artifacts/play/game -v q -nologo >&2; then
  exec dotnet artifacts/play/game/Zarbo.dll "$@"
fi
echo "The ahead-of-time build failed; starting the plain build instead." >&2
exec dotnet run -c Release --project src/Zarbo -- "$@"
