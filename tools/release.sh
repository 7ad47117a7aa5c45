#!/usr/bin/env bash
# Makes the downloads: self-contained builds for Linux (x64), Windows (x64) and macOS (Apple
# silicon), each published into a folder of its own under dist/ (the developer's bin/ and obj/
# are not touched, so `dotnet run --no-build` keeps working) and packed for its system:
#   dist/EstateDynasty-VERSION-linux-x64.tar.gz   the game, a .desktop entry and its icons
#   dist/EstateDynasty-VERSION-win-x64.zip        the game with its icon on the .exe
#   dist/EstateDynasty-VERSION-osx-arm64.zip      地产世家.app (Info.plist, .icns icon)
# Every package carries LICENSE and THIRD-PARTY-NOTICES.
#
#   tools/release.sh [VERSION] [RID...]
#
# VERSION, when given, must be the one in Directory.Build.props (the only place it is set);
# RIDs choose some of linux-x64, win-x64 and osx-arm64 (default: all three).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
if [ $# -gt 0 ] && [[ "$1" != *-* ]]; then
  if [ "$1" != "$version" ]; then
    echo "the version is set in Directory.Build.props ($version); change it there first, then run: tools/release.sh $1" >&2
    exit 2
  fi
  shift
fi
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

dist="$root/dist"
work="$dist/work"
mkdir -p "$dist"

# A self-contained build of the game for one system, into $work/publish/RID.
publish() {
  local rid=$1 out="$work/publish/$1"
  rm -rf "$out"
  echo "publishing $rid"
  local extra=()
  # The Linux build for this machine's own kind is compiled ahead of time, which needs a C
  # compiler and linker; without one it is published as the other systems are.
  if [[ $rid == linux-* ]] && ! command -v gcc >/dev/null && ! command -v clang >/dev/null; then
    echo "  no C compiler (apt-get install build-essential): $rid without ahead-of-time compilation"
    extra=(-p:PublishAot=false)
  fi
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained -nologo -v quiet \
    --artifacts-path "$work/artifacts" -o "$out" "${extra[@]}" >/dev/null
}

# The texts every package carries.
packages=$(dotnet nuget locals global-packages -l | sed 's/^[^:]*: *//')
add_notices() {
  cp LICENSE "$1/LICENSE.txt"
  cp THIRD-PARTY-NOTICES "$1/THIRD-PARTY-NOTICES.txt"
  # The bundled runtime's own notices, from the runtime pack the build used.
  cp "$(ls -d "$packages"/microsoft.netcore.app.runtime.linux-x64/*/ | tail -1)THIRD-PARTY-NOTICES.TXT" "$1/DOTNET-THIRD-PARTY-NOTICES.txt"
}

pack_linux() {
  local name="EstateDynasty-$version-linux-x64" dir="$work/pack/EstateDynasty-$version-linux-x64"
  rm -rf "$dir" && mkdir -p "$dir/icons"
  cp -a "$work/publish/linux-x64/." "$dir/"
  cp packaging/estatedynasty.desktop packaging/install-desktop-entry.sh "$dir/"
  cp packaging/icon/icon-{16,24,32,48,64,128,256,512}.png "$dir/icons/"
  cp packaging/icon/icon-256.png "$dir/estatedynasty.png"
  add_notices "$dir"
  tar -C "$work/pack" --owner=0 --group=0 -czf "$dist/$name.tar.gz" "$name"
  echo "  $dist/$name.tar.gz"
}

pack_windows() {
  local name="EstateDynasty-$version-win-x64" dir="$work/pack/EstateDynasty-$version-win-x64"
  rm -rf "$dir" && mkdir -p "$dir"
  cp -a "$work/publish/win-x64/." "$dir/"
  add_notices "$dir"
  rm -f "$dist/$name.zip"
  (cd "$work/pack" && zip -qr9 "$dist/$name.zip" "$name")
  echo "  $dist/$name.zip"
}

pack_macos() {
  local name="EstateDynasty-$version-osx-arm64" dir="$work/pack/EstateDynasty-$version-osx-arm64"
  local app="$dir/地产世家.app"
  rm -rf "$dir" && mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  cp -a "$work/publish/osx-arm64/." "$app/Contents/MacOS/"
  sed "s/@VERSION@/$version/g" packaging/Info.plist.in > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
  cp packaging/icon/icon.icns "$app/Contents/Resources/EstateDynasty.icns"
  add_notices "$app/Contents/Resources"
  add_notices "$dir"
  rm -f "$dist/$name.zip"
  (cd "$work/pack" && zip -qry9 "$dist/$name.zip" "$name")
  echo "  $dist/$name.zip"
}

for rid in "${rids[@]}"; do
  publish "$rid"
  case "$rid" in
    linux-x64) pack_linux ;;
    win-x64) pack_windows ;;
    osx-arm64) pack_macos ;;
    *) echo "no package for $rid (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
done
