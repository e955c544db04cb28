#!/usr/bin/env bash
# The renderer benchmark in a window (a virtual 1280x720 screen when no display is set): the shipped game in a
# seeded run, drawn by the renderer as the game draws it and by its naive path in alternating rounds.
# Arguments go to the benchmark: --rounds N, --frames N, --warmup N, --seed N, --passes (where the time goes), --hitches (what the slow frames did),
# --census (what the camera sees, by part and shape), --only game|naive (one path alone, to run under a profiler),
# --classic (the street with its districts against the street as it looked before them, instead of the naive path);
# --demo first measures the demo street against a bare program instead (--boxes N, --rounds N, --frames N, --shots DIR).
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/virtual-screen.sh

dotnet run --project bench/Render.Bench -c Release -- "$@"
