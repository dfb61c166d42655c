#!/usr/bin/env bash
# Kills a scripted run against the real store at random moments (SIGKILL) and checks the save after
# each kill. By default the run buys and upgrades in the shop: the save must open, pass SQLite's
# integrity check, hold the last acknowledged purchase, and never keep goods without their coins.
# With "play" first, the run is the game playing its levels (the scripted player picking up coins,
# completing and unlocking levels, growing its dragon): the save must open, pass the check and hold
# every value acknowledged before the kill, and the game must start on it each time.
# Usage: bash scripts/kill-trial.sh [kills] [seed]   |   bash scripts/kill-trial.sh play [kills] [seed]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build bench/Ember.KillTrial -c Release -warnaserror >/dev/null
dotnet bench/Ember.KillTrial/bin/Release/net10.0/Ember.KillTrial.dll "$@"
