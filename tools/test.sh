#!/usr/bin/env bash
# Runs every test. Window tests need an X display: when none is set, a virtual screen is started
# for the duration of the run (Xvfb must be installed; .ci/run installs it).
set -euo pipefail
cd "$(dirname "$0")/.."
source tools/virtual-screen.sh

dotnet test StreetDash.sln -c Release "$@"
