#!/usr/bin/env bash
# Memory of the level server (Release, SQLite) under 20 parallel uploads of one large level each.
# usage: bench/server/upload-memory.sh [source root, default this checkout]
# NOISE_BYTES sets the screenshot's random bytes (the level is about 4/3 of it; default: just under 8 MiB).
# SERVER_ENV prefixes the server's command, e.g. SERVER_ENV="env MALLOC_MMAP_THRESHOLD_=131072".
# Prints the server's resident memory idle, at its peak while the uploads run, and 5 s and 30 s after.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "${1:-$here/../..}" && pwd)
noise=${NOISE_BYTES:-6250000}
uploads=20
work=$(mktemp -d)
port=18483
server_pid=""

cleanup() {
    [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
    sleep 0.5
    rm -rf "$work"
}
trap cleanup EXIT

rss_mb() { awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$server_pid/status"; }

echo "building (Release) from $(basename "$root")..."
dotnet build "$root/src/Ragfall.LevelServer" -c Release -o "$work/bin" -nologo -v quiet >/dev/null
${SERVER_ENV:-} dotnet "$work/bin/Ragfall.LevelServer.dll" --urls "http://127.0.0.1:$port" \
    --LevelServer:DataFolder="$work/data" \
    --LevelServer:RateLimits:ReadPermits=0 --LevelServer:RateLimits:WritePermits=0 \
    --Logging:LogLevel:Default=Warning >"$work/server.log" 2>&1 &
server_pid=$!
base="http://127.0.0.1:$port"
for _ in $(seq 1 100); do
    curl -fs "$base/health" >/dev/null 2>&1 && break
    sleep 0.1
done

for i in $(seq -w 0 $((uploads - 1))); do
    python3 "$here/make-level.py" "mem000$i" "Memory $i" "$noise" "$work/level$i.json"
done
level_bytes=$(stat -c %s "$work/level00.json")
sleep 2
idle=$(rss_mb)

peak=$idle
curls=()
for i in $(seq -w 0 $((uploads - 1))); do
    curl -s -o "$work/body$i" -w "%{http_code} " "$base/saveNewLevel.php" --data-urlencode "level@$work/level$i.json" -d player_name=mem -d status=0 >"$work/answer$i" &
    curls+=($!)
done
running() { for p in "${curls[@]}"; do kill -0 "$p" 2>/dev/null && return 0; done; return 1; }
while running; do
    now=$(rss_mb)
    [ "$now" -gt "$peak" ] && peak=$now
    sleep 0.1
done
wait "${curls[@]}" || true
saved=$(cat "$work"/body* | grep -o LevelSaved | wc -l)
answers=$(for i in $(seq -w 0 $((uploads - 1))); do echo "$(cat "$work/answer$i")$(head -c 40 "$work/body$i")"; done | sort | uniq -c | tr '\n' ';')
sleep 5
after5=$(rss_mb)
sleep 25
after30=$(rss_mb)
grep -v "^\s*$" "$work/server.log" | tail -5 >&2 || true

printf "%d parallel uploads of a %d-byte level: %d answered LevelSaved (%s)\n" "$uploads" "$level_bytes" "$saved" "$answers"
printf "resident MB: idle %s, peak %s, 5 s after %s, 30 s after %s\n" "$idle" "$peak" "$after5" "$after30"
