#!/usr/bin/env bash
# The renderer benchmark in a window (a virtual 1280x720 screen when no display is set). Arguments go to
# the benchmark: --boxes N, --rounds N, --frames N, --shots DIR.
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/virtual-screen.sh

dotnet run --project bench/Render.Bench -c Release -- "$@"
