#!/usr/bin/env bash
# The test command: every test project of the solution. Extra arguments go to dotnet test.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
bash scripts/setup.sh
dotnet test Ember.sln "$@"
