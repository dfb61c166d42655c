#!/usr/bin/env bash
# Builds the game as players install it: a folder with the `Ember` launcher, its libraries compiled
# ahead of time (ReadyToRun, so little is compiled at start-up) and the native libraries for the
# platform. It runs on the installed .NET 10 runtime.
#   bash scripts/publish.sh [OUTPUT_FOLDER] [RUNTIME]     (defaults: publish/ember, linux-x64)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-publish/ember}"
rid="${2:-linux-x64}"
dotnet publish src/Ember.Desktop/Ember.Desktop.csproj -c Release -r "$rid" --self-contained false \
  -p:PublishReadyToRun=true -o "$out" -nologo -v quiet
echo "Published to $out: run $out/Ember"
