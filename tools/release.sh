#!/usr/bin/env bash
# Builds what a player downloads: for each platform a self-contained folder under release/<platform>/
# holding the Mowfield executable, the native raylib library and the data folder. No .NET needed to run it.
#   tools/release.sh                 linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64 ...   only those
set -euo pipefail
cd "$(dirname "$0")/.."
platforms=("$@")
if [ ${#platforms[@]} -eq 0 ]; then platforms=(linux-x64 win-x64 osx-arm64); fi
for platform in "${platforms[@]}"; do
  rm -rf "release/$platform"
  dotnet publish src/Mowfield.Desktop -p:PublishProfile=Release -r "$platform" -nologo
done
