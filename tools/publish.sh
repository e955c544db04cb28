#!/usr/bin/env bash
# Makes the packages: a self-contained single-file build of the game for each platform, with the window
# library's native file and the assets beside it, in an archive named with the version:
#   StreetDash-VERSION-linux-x64.tar.gz   (with a .desktop entry, its icon and install-desktop-entry.sh)
#   StreetDash-VERSION-win-x64.zip
#   StreetDash-VERSION-osx-arm64.tar.gz
# Usage: bash tools/publish.sh [--out DIR] [RID...]   (default DIR: artifacts/packages; default RIDs: all three)
# Needs the .NET SDK and zip; the runtime packs for other platforms come from the NuGet feed.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$(pwd)"

out="$root/artifacts/packages"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$(mkdir -p "$2" && cd "$2" && pwd)"; shift 2 ;;
    -h|--help) sed -n '2,8p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"

version="$(dotnet msbuild src/StreetDash/StreetDash.csproj -getProperty:Version)"
# Builds go to a folder of their own, so a publish never touches the solution's bin and obj folders.
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="StreetDash-$version-$rid"
  stage="$work/stage/$name"
  started=$SECONDS
  dotnet publish src/StreetDash/StreetDash.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:DebugType=none -p:GenerateDocumentationFile=false \
    --artifacts-path "$work/build" -o "$stage" -v quiet -nologo >/dev/null

  case "$rid" in
    linux-*)
      sed "s/@VERSION@/$version/" tools/package/streetdash.desktop > "$stage/streetdash.desktop"
      install -m 755 tools/package/install-desktop-entry.sh "$stage/install-desktop-entry.sh"
      # The icon the window shows, written by the game itself when this machine can run the build.
      if [ "$rid" = "linux-x64" ] && [ "$(uname -s)-$(uname -m)" = "Linux-x86_64" ]; then
        "$stage/StreetDash" --write-icon "$stage/streetdash.png"
      fi
      tar -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    win-*)
      (cd "$work/stage" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name")
      archive="$out/$name.zip" ;;
    *)
      tar -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
  esac
  echo "publish: $archive ($(du -h "$archive" | cut -f1), $((SECONDS - started)) s)"
done
