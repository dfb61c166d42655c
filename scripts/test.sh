#!/usr/bin/env bash
# The test command: every test project of the solution. Extra arguments go to dotnet test.
# The desktop tests open the real window: without a display, a virtual one (Xvfb) is started
# for the run and stopped after it.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."
bash scripts/setup.sh

xvfb_pid=""
audio_dir=""
stop_xvfb() { if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi; }
stop_audio() { if [ -n "$audio_dir" ]; then bash scripts/audio-server.sh stop "$audio_dir" || true; rm -rf "$audio_dir"; fi; }
trap 'stop_xvfb; stop_audio' EXIT
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  # Another run may take the same free number at the same moment: the Xvfb that loses exits at once,
  # so a display counts as ours only while our own server is alive and its socket is there.
  for n in $(seq 90 130); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    # -noreset: by default the server resets when its last client leaves, and a window opened in
    # that moment (the next window test, a few milliseconds later) fails with "Failed to open display".
    Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 200); do
      [ -e "/tmp/.X11-unix/X$n" ] && break
      kill -0 "$xvfb_pid" 2>/dev/null || break
      sleep 0.05
    done
    sleep 0.3 # a loser of the race may not have exited yet when the winner's socket appears
    if kill -0 "$xvfb_pid" 2>/dev/null && [ -e "/tmp/.X11-unix/X$n" ]; then
      export DISPLAY=":$n"
      break
    fi
    stop_xvfb
    xvfb_pid=""
  done
  [ -n "${DISPLAY:-}" ] || echo "test.sh: no virtual display could be started; the window tests will say so" >&2
fi

# The audio tests play into and record from a private PulseAudio server (null sinks, no hardware).
if [ -z "${EMBER_AUDIO_SERVER:-}" ]; then
  audio_dir=$(mktemp -d /tmp/ember-audio.XXXXXX)
  eval "$(bash scripts/audio-server.sh start "$audio_dir")"
fi

# The end-to-end audio tests measure sound in real time: they run on their own after the rest, so a
# busy machine (the desktop tests render in software on every core) does not starve the audio server.
dotnet test Ember.sln --filter 'FullyQualifiedName!~Ember.Audio.Tests' "$@"
dotnet test tests/Ember.Audio.Tests/Ember.Audio.Tests.csproj "$@"
