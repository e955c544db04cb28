#!/usr/bin/env bash
# Runs every test, after installing what they need when it is missing (tools/setup.sh). Window tests need
# an X display: when none is set, a virtual screen is started for the duration of the run.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
source tools/virtual-screen.sh

dotnet test StreetDash.sln -c Release "$@"
