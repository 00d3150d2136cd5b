#!/usr/bin/env bash
# Builds what a player downloads: for each platform a self-contained folder under release/<platform>/
# holding the Mowfield executable, the native raylib library and the data folder. No .NET needed to run it.
# The debug symbols go to release/symbols/<platform>/, for reading crash reports, not to players.
#   tools/release.sh                 linux-x64, win-x64 and osx-arm64
#   tools/release.sh linux-x64 ...   only those
set -euo pipefail
cd "$(dirname "$0")/.."
platforms=("$@")
if [ ${#platforms[@]} -eq 0 ]; then platforms=(linux-x64 win-x64 osx-arm64); fi
# The icon is painted by the game's own code; the executables and the Linux folder take it as files.
icon=src/Mowfield.Desktop/obj/icon
dotnet run --project src/Mowfield.Desktop -- --export-icon "$icon"
for platform in "${platforms[@]}"; do
  rm -rf "release/$platform" "release/symbols/$platform"
  dotnet publish src/Mowfield.Desktop -p:PublishProfile=Release -r "$platform" -nologo
  case "$platform" in
    win-*)
      # No Windows here to run it: the executable is read as a file.
      dotnet run tools/check-windows-exe.cs -- "release/$platform/Mowfield.exe" "$icon/mowfield.ico"
      ;;
    linux-*)
      cp "$icon/mowfield.png" tools/linux/mowfield.desktop tools/linux/install-desktop-entry.sh "release/$platform/"
      ;;
  esac
done
