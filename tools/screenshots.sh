#!/usr/bin/env bash
# Takes the README's screenshots of the game anew into docs/ (title, a run, the shop, the result, every district), from the
# real program on a seeded street. Needs what the window tests need (tools/setup.sh installs it).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
source tools/virtual-screen.sh
mkdir -p docs
STREETDASH_WRITE_DOCS=1 dotnet test tests/Window.Tests -c Release --filter "FullyQualifiedName~ReadmeScreenshotTests|FullyQualifiedName~DistrictScreenshotTests" "$@"
