#!/usr/bin/env bash
# Installs what a fresh machine needs to build, test and run Ember. Safe to run again.
set -euo pipefail

need_apt=()
command -v dotnet >/dev/null 2>&1 || { echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }

if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = 0 ]; then
  # The native SQLite that the store uses links against the system's ICU-free libc only; the rest
  # of the list grows with the desktop and audio work.
  # The window: OpenGL through Mesa (software rendering where there is no GPU), the interface's
  # font, and a virtual display with an input injector for the desktop tests.
  # Sound: a private PulseAudio server with its tools for the end-to-end audio tests, espeak-ng for
  # the speech they feed the microphone, sox for looking at recorded sound.
  for pkg in libicu72 libgl1 libglx-mesa0 libgl1-mesa-dri fonts-dejavu-core xvfb xauth xdotool \
             pulseaudio pulseaudio-utils espeak-ng sox; do
    dpkg -s "$pkg" >/dev/null 2>&1 || need_apt+=("$pkg")
  done
  if [ ${#need_apt[@]} -gt 0 ]; then
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_apt[@]}" >/dev/null
  fi
fi
