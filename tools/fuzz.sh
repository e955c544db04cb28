#!/usr/bin/env bash
# A fuzz campaign: bash tools/fuzz.sh N [--workers W] [--seed S] [--assets DIR]
# N mutated inputs (data folders through the check and headless play, replays played back headless, preference
# files opened and played on; about 6:3:1) in W worker processes (4 by default), and the table of outcomes.
# Exits with 1 when any input crashed, hung, hid an exception in play or was refused without naming its file.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tools/Fuzz -c Release -v quiet -nologo > /dev/null
dotnet tools/Fuzz/bin/Release/net10.0/Fuzz.dll "$@"
