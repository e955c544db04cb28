#!/usr/bin/env bash
# The packages against today's development build: publishes the three packages (and prints their sizes), builds
# the framework-dependent program (dotnet build), then starts the Linux package and that build side by side in
# alternating rounds on a virtual screen (one is started when no display is set) and prints start -> usable
# title for both with their ratio, and the peak memory of each over minutes on the title (attract mode).
# Arguments go to the benchmark: --rounds N (default 6), --minutes M (default 3), --seed N.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/virtual-screen.sh
work="$(mktemp -d)"
trap 'rm -rf "$work"; stop_virtual_screen' EXIT

echo "load: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
bash tools/publish.sh --out "$work/packages" >/dev/null
version="$(dotnet msbuild src/StreetDash/StreetDash.csproj -getProperty:Version)"
for archive in "$work/packages"/*; do
  echo "archive $(basename "$archive"): $(( $(stat -c %s "$archive") / 1024 )) KiB"
done
tar -xzf "$work/packages/StreetDash-$version-linux-x64.tar.gz" -C "$work"
dotnet build src/StreetDash/StreetDash.csproj -c Release -v quiet -nologo >/dev/null
dotnet build bench/Startup.Bench/Startup.Bench.csproj -c Release -v quiet -nologo >/dev/null

dotnet bench/Startup.Bench/bin/Release/net10.0/Startup.Bench.dll \
  --package "$work/StreetDash-$version-linux-x64/StreetDash" \
  --build src/StreetDash/bin/Release/net10.0/StreetDash "$@"
