#!/usr/bin/env bash
# Builds the archives a player unpacks and runs: a self-contained Swooshly for linux-x64,
# win-x64, osx-x64 and osx-arm64 (no .NET to install), each with the game's icon and a short
# player's README. Linux and macOS archives are .tar.gz, the Windows one is .zip.
#
#   release/release.sh [--out DIR] [--version X.Y.Z] [--rid RID]...
#
# Each build is one executable (the .NET runtime and the game's assemblies bundled into it,
# compiled ahead of time for a quicker start) beside Raylib's and SQLite's native libraries and
# the game's Resources folder. Nothing is trimmed: the engine finds which callbacks a component
# overrides by reflection, which trimming would break.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out=dist
version=1.0.0
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    --version) version=${2:?--version needs a value}; shift 2 ;;
    --rid) rids+=("${2:?--rid needs a runtime identifier}"); shift 2 ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "release: unknown option '$1' (see --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64|win-x64|osx-x64|osx-arm64) ;;
    *) echo "release: no build for '$rid' (linux-x64, win-x64, osx-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
done
if ! [[ "$version" =~ ^[0-9]+(\.[0-9]+){1,3}$ ]]; then
  echo "release: --version wants numbers such as 1.2.0, not '$version'" >&2
  exit 2
fi

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon files, rasterised from the game's own recipe.
echo "release: drawing the icons"
dotnet build src/Swooshly.Desktop -c Release -v quiet -nologo > "$work/build.log" || { cat "$work/build.log"; exit 1; }
dotnet src/Swooshly.Desktop/bin/Release/net10.0/Swooshly.Desktop.dll icons "$work/icons" > /dev/null

readme() { sed "s/{VERSION}/$version/g" release/README.txt > "$1"; }

publish() {
  local rid=$1 dest=$2; shift 2
  echo "release: publishing $rid"
  # PlayerBuild turns on the properties of that build (Directory.Build.props); the game bench's launch figures publish with it too.
  dotnet publish src/Swooshly.Desktop -c Release -r "$rid" -nologo -v quiet -p:PlayerBuild=true \
    -p:Version="$version" "$@" -o "$dest" > "$work/publish-$rid.log" \
    || { cat "$work/publish-$rid.log"; exit 1; }
}

pack_tar() { tar -C "$1" -czf "$2" "$3"; }

pack_zip() {
  local from=$1 archive=$2 folder=$3
  rm -f "$archive"
  if command -v zip > /dev/null; then
    (cd "$from" && zip -qr -9 "$archive" "$folder")
  else
    (cd "$from" && python3 -m zipfile -c "$archive" "$folder")
  fi
}

for rid in "${rids[@]}"; do
  stage="$work/$rid"
  game="$stage/Swooshly"
  mkdir -p "$game"
  case "$rid" in
    linux-*)
      publish "$rid" "$game"
      mv "$game/Swooshly.Desktop" "$game/swooshly"
      cp "$work/icons/swooshly.png" "$game/swooshly.png"
      for png in "$work"/icons/swooshly-*.png; do
        size=${png##*/swooshly-}
        size=${size%.png}
        mkdir -p "$game/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$game/icons/hicolor/${size}x${size}/apps/swooshly.png"
      done
      sed 's/^Exec=.*/Exec=swooshly/' release/swooshly.desktop > "$game/swooshly.desktop"
      install -m 755 release/install-desktop-entry.sh "$game/install-desktop-entry.sh"
      readme "$game/README.txt"
      archive="$out/swooshly-$version-$rid.tar.gz"
      pack_tar "$stage" "$archive" Swooshly
      ;;
    win-*)
      # The .ico goes into the executable's resources (Explorer and the task bar show it).
      publish "$rid" "$game" -p:ApplicationIcon="$work/icons/swooshly.ico"
      mv "$game/Swooshly.Desktop.exe" "$game/Swooshly.exe"
      cp "$work/icons/swooshly.ico" "$game/swooshly.ico"
      readme "$game/README.txt"
      archive="$out/swooshly-$version-$rid.zip"
      pack_zip "$stage" "$archive" Swooshly
      ;;
    osx-*)
      app="$game/Swooshly.app/Contents"
      publish "$rid" "$app/MacOS"
      mv "$app/MacOS/Swooshly.Desktop" "$app/MacOS/swooshly"
      mkdir -p "$app/Resources"
      cp "$work/icons/swooshly.icns" "$app/Resources/swooshly.icns"
      sed "s/{VERSION}/$version/g" release/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      readme "$game/README.txt"
      archive="$out/swooshly-$version-$rid.tar.gz"
      pack_tar "$stage" "$archive" Swooshly
      ;;
  esac
  echo "release: $archive ($(du -h "$archive" | cut -f1))"
done
