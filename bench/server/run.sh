#!/usr/bin/env bash
# Load benchmark of the level server (Release, SQLite) beside nginx serving the same bodies, loopback only.
# usage: bench/server/run.sh [seconds per run, default 10]
# BODY_CACHE_BYTES=0 serves level files from the database on every request instead of from memory.
set -euo pipefail

duration=${1:-10}
connections=64
threads=4
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
server_port=18481
nginx_port=18482
# shellcheck source=common.sh
source "$here/common.sh"

dotnet "$work/bin/Ragfall.LevelServer.dll" --urls "http://127.0.0.1:$server_port" \
    --LevelServer:DataFolder="$work/data" \
    --LevelServer:BodyCacheBytes="${BODY_CACHE_BYTES:-67108864}" \
    --LevelServer:RateLimits:ReadPermits=0 --LevelServer:RateLimits:WritePermits=0 \
    --Logging:LogLevel:Default=Warning >"$work/server.log" 2>&1 &
server_pid=$!
base="http://127.0.0.1:$server_port"
for _ in $(seq 1 100); do
    curl -fs "$base/health" >/dev/null 2>&1 && break
    sleep 0.1
done

echo "seeding..."
for i in $(seq -w 0 31); do
    python3 "$here/make-level.py" "lvlsm0$i" "Level $i" 20000 "$work/level.json"
    curl -fs "$base/saveNewLevel.php" --data-urlencode "level@$work/level.json" -d player_name=seed -d status=0 >/dev/null
done
python3 "$here/make-level.py" big00000 "Big level" 780000 "$work/big.json"
answer=$(curl -fs "$base/saveNewLevel.php" --data-urlencode "level@$work/big.json" -d player_name=seed -d status=0)
[ "$answer" = LevelSaved ] || { echo "seeding the big level failed: $answer" >&2; exit 1; }
big_bytes=$(stat -c %s "$work/big.json")

list_body="start_Index=5"
byid_body="lvlID=lvlsm017"
curl -fs "$base/getAllLevel.php" -d "$list_body" >"$work/list.json"
curl -fs "$base/getLevelByID.php" -d "$byid_body" >"$work/byid.json"
mkdir -p "$work/www/lvl"
curl -fs "$base/lvl/big00000.json" -o "$work/www/lvl/big00000.json"
cmp -s "$work/big.json" "$work/www/lvl/big00000.json" || { echo "stored level differs from the upload" >&2; exit 1; }

start_nginx "$work/list.json" "$work/byid.json" 'location /lvl/ { default_type "application/json; charset=utf-8"; }'
curl -fs "$nginx_base/getAllLevel.php" -d "$list_body" | cmp -s - "$work/list.json" || { echo "nginx does not answer like the server" >&2; exit 1; }


# Warm the server's code paths before measuring.
WRK_BODY="$list_body" wrk -t2 -c16 -d2s -s "$here/post.lua" "$base/getAllLevel.php" >/dev/null

printf "\n%d connections, %d wrk threads, %ss per run, %d-byte stored level\n\n" "$connections" "$threads" "$duration" "$big_bytes"
printf "%-22s %12s %10s %12s %10s %9s %9s\n" "request" "server rps" "p99 ms" "nginx rps" "p99 ms" "rps ratio" "p99 ratio"
run() {
    local name=$1 path=$2 body=${3:-}
    read -r s_rps s_p99 < <(measure "$base$path" "$body")
    read -r n_rps n_p99 < <(measure "$nginx_base$path" "$body")
    s_p99=$(to_ms "$s_p99")
    n_p99=$(to_ms "$n_p99")
    printf "%-22s %12.0f %10s %12.0f %10s %9.2f %9.2f\n" "$name" "$s_rps" "$s_p99" "$n_rps" "$n_p99" \
        "$(awk -v a="$s_rps" -v b="$n_rps" 'BEGIN {print a / b}')" "$(awk -v a="$s_p99" -v b="$n_p99" 'BEGIN {print (b > 0 ? a / b : 0)}')"
}
run "getAllLevel.php" /getAllLevel.php "$list_body"
run "getLevelByID.php" /getLevelByID.php "$byid_body"
run "GET 1 MB level" /lvl/big00000.json
echo
echo "ratios: server / nginx"
