#!/usr/bin/env bash
# Makes the player's releases of Recess from this Linux machine, each self-contained (no .NET to
# install) and packed as a player gets it:
#   recess-linux-x64.tar.gz   Recess/ with the program compiled natively, its desktop entry and icons
#   recess-win-x64.zip        Recess/ with Recess.exe, a windowed program carrying the icon
#   recess-osx-x64.zip        Recess.app, a macOS bundle with its Info.plist and icon
#   recess-osx-arm64.zip      the same for Apple silicon
# Each carries Raylib's native library for its system and the game's font with its licence, and no
# debug or documentation files. build/check-release.py checks the archives.
#
#   build/release.sh [RID ...]        (default: all four; the archives land in out/release/)
#   RECESS_RELEASE_DIR=DIR RECESS_VERSION=1.2.3 build/release.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=${RECESS_RELEASE_DIR:-$root/out/release}
version=${RECESS_VERSION:-1.0.0}
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

work=$out/work
rm -rf "$work"
mkdir -p "$work" "$out"
icons=$work/icons

echo "Icons"
dotnet run --project build/IconFiles -c Release -v quiet -- "$icons"

publish() { # RID FOLDER [extra publish options]
  local rid=$1 folder=$2
  shift 2
  echo "Publishing $rid"
  dotnet publish src/Recess.Desktop -c Release -r "$rid" --self-contained true -o "$folder" -v quiet -nologo \
    -p:Version="$version" "$@"
  # Nothing a player does not need: no symbols, no documentation.
  find "$folder" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
}

for rid in "${rids[@]}"; do
  stage=$work/$rid
  case $rid in
    linux-x64)
      # Native code compiled ahead for this very system: starts at once, no runtime beside it.
      publish "$rid" "$stage/Recess" -p:PublishAot=true
      cp build/linux/recess.desktop build/linux/install-desktop-entry.sh "$stage/Recess/"
      chmod +x "$stage/Recess/install-desktop-entry.sh"
      cp "$icons/recess-256.png" "$stage/Recess/recess.png"
      for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$stage/Recess/icons/hicolor/${size}x${size}/apps"
        cp "$icons/recess-$size.png" "$stage/Recess/icons/hicolor/${size}x${size}/apps/recess.png"
      done
      tar -C "$stage" -czf "$out/recess-$rid.tar.gz" --owner=0 --group=0 Recess
      ;;
    win-x64)
      # ReadyToRun: a native compile for another system needs that system; ahead-compiled IL starts fast.
      publish "$rid" "$stage/Recess" -p:RecessIconFile="$icons/recess.ico"
      (cd "$stage" && rm -f "$out/recess-$rid.zip" && zip -qr -X "$out/recess-$rid.zip" Recess)
      ;;
    osx-x64|osx-arm64)
      app=$stage/Recess.app
      publish "$rid" "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      cp "$icons/recess.icns" "$app/Contents/Resources/recess.icns"
      sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$app/Contents/Info.plist"
      (cd "$stage" && rm -f "$out/recess-$rid.zip" && zip -qr -X -y "$out/recess-$rid.zip" Recess.app)
      ;;
    *)
      echo "error: no release is made for '$rid' (linux-x64, win-x64, osx-x64, osx-arm64)." >&2
      exit 2
      ;;
  esac
  echo "Made $(ls "$out"/recess-"$rid".*) ($(du -h "$out"/recess-"$rid".* | cut -f1))"
done
rm -rf "$work"
