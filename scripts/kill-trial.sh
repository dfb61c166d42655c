#!/usr/bin/env bash
# Kills a scripted buying run against the real store at random moments (SIGKILL) and checks the save
# after each kill: it opens, passes SQLite's integrity check, holds the last acknowledged purchase,
# and never keeps goods without their coins. Usage: bash scripts/kill-trial.sh [kills] [seed]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Ember.KillTrial -c Release -warnaserror >/dev/null
dotnet bench/Ember.KillTrial/bin/Release/net10.0/Ember.KillTrial.dll "${1:-100}" "${2:-1}"
