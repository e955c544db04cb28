#!/usr/bin/env bash
# Makes the packages: a self-contained, trimmed, ahead-of-time compiled (ReadyToRun) single-file build of the
# game for each platform, with the window library's native file, the assets, the licence, the third-party
# notices and a player's README, in an archive named with the version:
#   StreetDash-VERSION-linux-x64.tar.gz   (with a .desktop entry, its icon, install.sh and uninstall.sh)
#   StreetDash-VERSION-win-x64.zip        (a windowed program with the game's icon embedded)
#   StreetDash-VERSION-osx-arm64.tar.gz   (the application bundle "Street Dash.app")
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
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"

project=src/StreetDash/StreetDash.csproj
version="$(dotnet msbuild "$project" -getProperty:Version)"
runtime="$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)"
nuget="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')"
# Builds go to a folder of their own, so a publish never touches the solution's bin and obj folders.
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The icon files are painted by the game's own code, built for this machine first: the same bytes every time.
started=$SECONDS
if ! dotnet build "$project" -c Release --artifacts-path "$work/host" -v quiet -nologo >"$work/host.log" 2>&1; then
  echo "publish: the build that paints the icons failed:" >&2
  cat "$work/host.log" >&2
  exit 1
fi
host="$work/host/bin/StreetDash/release/StreetDash"
for icon in streetdash.png streetdash.ico streetdash.icns; do "$host" --write-icon "$work/icon/$icon"; done
echo "publish: icons ($((SECONDS - started)) s)"

# The notices: the window library and its C library (both under the zlib licence), then the .NET runtime's
# own licence and the notices for what it bundles, as its runtime pack ships them.
notices() {
  local pack="$nuget/microsoft.netcore.app.runtime.$1/$runtime"
  cat tools/package/THIRD-PARTY-NOTICES.txt
  printf '\n\n.NET runtime %s: licence\n\n' "$runtime"
  cat "$pack/LICENSE.TXT"
  printf '\n\n.NET runtime %s: third-party notices\n\n' "$runtime"
  cat "$pack/THIRD-PARTY-NOTICES.TXT"
}

# What every archive holds at its top: the licence, the notices and the player's README for that system.
papers() { # STAGE SYSTEM
  cp LICENSE "$1/LICENSE.txt"
  notices "$rid" > "$1/THIRD-PARTY-NOTICES.txt"
  cat "tools/package/README-$2.txt" tools/package/README-playing.txt | sed "s/@VERSION@/$version/g" > "$1/README.txt"
}

# The assets are checked here, once, and stamped as checked: the packaged game skips the start's data check
# while its assets are as they were stamped (a player's edit brings the check back).
stamp() { # ASSET_FOLDER
  if ! "$host" --check-data "$1" --stamp >"$work/stamp.log" 2>&1; then
    echo "publish: the data check of the packaged assets failed:" >&2
    cat "$work/stamp.log" >&2
    exit 1
  fi
}

# The three builds run side by side, each in a build folder of its own. The game's own assemblies stay whole
# when trimming (see the project file), so the analyzers' warnings about reflection in them do not apply; the
# Windows program embeds the icon.
started=$SECONDS
pids=()
for rid in "${rids[@]}"; do
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishTrimmed=true -p:PublishReadyToRun=true \
    -p:EnableTrimAnalyzer=false -p:SuppressTrimAnalysisWarnings=true \
    -p:ApplicationIcon="$work/icon/streetdash.ico" \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    --artifacts-path "$work/build-$rid" -o "$work/publish/$rid" -v quiet -nologo >"$work/publish-$rid.log" 2>&1 &
  pids+=($!)
done
for i in "${!rids[@]}"; do
  if ! wait "${pids[$i]}"; then
    echo "publish: the build for ${rids[$i]} failed:" >&2
    cat "$work/publish-${rids[$i]}.log" >&2
    exit 1
  fi
done
echo "publish: builds ($((SECONDS - started)) s)"

for rid in "${rids[@]}"; do
  name="StreetDash-$version-$rid"
  stage="$work/stage/$name"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp -r "$work/publish/$rid/." "$stage/"
      stamp "$stage/assets"
      sed "s/@VERSION@/$version/" tools/package/streetdash.desktop > "$stage/streetdash.desktop"
      cp "$work/icon/streetdash.png" "$stage/streetdash.png"
      install -m 755 tools/package/install.sh "$stage/install.sh"
      install -m 755 tools/package/uninstall.sh "$stage/uninstall.sh"
      papers "$stage" linux
      tar -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    win-*)
      cp -r "$work/publish/$rid/." "$stage/"
      stamp "$stage/assets"
      papers "$stage" windows
      (cd "$work/stage" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" "$name")
      archive="$out/$name.zip" ;;
    osx-*)
      # The application bundle: the program and the window library's native file in Contents/MacOS, the data
      # and the icon in Contents/Resources, and Info.plist saying which is which.
      app="$stage/Street Dash.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -r "$work/publish/$rid/assets" "$app/Resources/assets"
      stamp "$app/Resources/assets"
      find "$work/publish/$rid" -maxdepth 1 -type f -exec cp {} "$app/MacOS/" \;
      cp "$work/icon/streetdash.icns" "$app/Resources/StreetDash.icns"
      sed "s/@VERSION@/$version/g" tools/package/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      papers "$stage" macos
      tar -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
      archive="$out/$name.tar.gz" ;;
    *) echo "publish: no packaging known for $rid" >&2; exit 64 ;;
  esac
  echo "publish: $archive ($(du -h "$archive" | cut -f1))"
done
