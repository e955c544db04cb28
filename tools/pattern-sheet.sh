#!/usr/bin/env bash
# Draws every item pattern into one PNG with the fairness verdict of each, and the building patterns: tools/pattern-sheet.sh [--out sheet.png] [--no-check]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run --project tools/PatternSheet -c Release -- "$@"
