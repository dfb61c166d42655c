#!/usr/bin/env bash
# A private PulseAudio server for the end-to-end audio tests: no hardware, a null sink that the game
# plays into (record its monitor), and a microphone fed by playing files into a second null sink
# whose monitor is remapped into a plain source, the default one.
#
#   eval "$(bash scripts/audio-server.sh start DIR)"   starts it in DIR and prints the exports for clients
#   bash scripts/audio-server.sh stop DIR              stops it and everything it started
set -euo pipefail

command=${1:-}
dir=${2:-}
[ -n "$command" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop DIR" >&2; exit 2; }

stop() {
  [ -f "$dir/pids" ] || return 0
  while read -r pid; do
    kill "$pid" 2>/dev/null || true
  done < "$dir/pids"
  rm -f "$dir/pids"
}

if [ "$command" = stop ]; then
  stop
  exit 0
fi
[ "$command" = start ] || { echo "usage: $0 start|stop DIR" >&2; exit 2; }

for tool in pulseaudio pacat parec; do
  command -v "$tool" >/dev/null 2>&1 || { echo "audio-server: $tool is missing; run scripts/setup.sh" >&2; exit 1; }
done

mkdir -p "$dir"
chmod 700 "$dir"
stop
socket="$dir/native"
rm -f "$socket"
cat > "$dir/server.pa" <<PA
load-module module-native-protocol-unix auth-anonymous=1 socket=$socket
load-module module-null-sink sink_name=ember_out rate=48000 channels=2 sink_properties=device.description=Ember-Output
load-module module-null-sink sink_name=ember_mic_feed rate=16000 channels=1 sink_properties=device.description=Ember-Microphone-Feed
load-module module-remap-source source_name=ember_mic master=ember_mic_feed.monitor source_properties=device.description=Ember-Microphone
set-default-sink ember_out
set-default-source ember_mic
PA

export XDG_RUNTIME_DIR="$dir"
export HOME="$dir"
pulseaudio --daemonize=no -n -F "$dir/server.pa" --exit-idle-time=-1 --disallow-exit --use-pid-file=no --realtime=yes --high-priority=yes \
  </dev/null >"$dir/server.log" 2>&1 &
echo $! >> "$dir/pids"

export PULSE_SERVER="unix:$socket"
for _ in $(seq 1 100); do
  [ -S "$socket" ] && pactl info >/dev/null 2>&1 && break
  sleep 0.1
done
pactl info >/dev/null 2>&1 || { echo "audio-server: PulseAudio did not start (see $dir/server.log)" >&2; stop; exit 1; }

# A fresh null sink sleeps in long blocks until something plays: silent streams keep both awake.
pacat -d ember_out --latency-msec=20 --raw --rate=48000 --channels=2 --format=s16le </dev/zero >/dev/null 2>&1 &
echo $! >> "$dir/pids"
pacat -d ember_mic_feed --latency-msec=20 --raw --rate=16000 --channels=1 --format=s16le </dev/zero >/dev/null 2>&1 &
echo $! >> "$dir/pids"

# Ready once the microphone source delivers.
timeout 20 bash -c "parec -d ember_mic --raw --rate=16000 --channels=1 --format=s16le 2>/dev/null | head -c 3200 >/dev/null" \
  || { echo "audio-server: the microphone source delivered nothing" >&2; stop; exit 1; }

cat <<ENV
export PULSE_SERVER='unix:$socket'
export EMBER_AUDIO_SERVER='$dir'
export EMBER_AUDIO_OUT_SINK=ember_out
export EMBER_AUDIO_MIC_SINK=ember_mic_feed
export EMBER_AUDIO_MIC_SOURCE=ember_mic
ENV
