#!/usr/bin/env bash
# Load benchmark of the level server (Release, SQLite) holding many stored levels, beside nginx serving
# the same bodies; loopback only. Measures the listing at its front and at its end, the level record,
# and, when the server has them, the gallery's pages and the sorted and searched listing.
# usage: bench/server/catalog.sh [seconds per run, default 10] [levels, default 100000]
set -euo pipefail

duration=${1:-10}
levels=${2:-100000}
connections=64
threads=4
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
server_port=18491
nginx_port=18492
# shellcheck source=common.sh
source "$here/common.sh"
base="http://127.0.0.1:$server_port"

start_server() {
    dotnet "$work/bin/Ragfall.LevelServer.dll" --urls "$base" \
        --LevelServer:DataFolder="$work/data" \
        --LevelServer:RateLimits:ReadPermits=0 --LevelServer:RateLimits:WritePermits=0 \
        --Logging:LogLevel:Default=Warning >>"$work/server.log" 2>&1 &
    server_pid=$!
    for _ in $(seq 1 300); do
        curl -fs "$base/health" >/dev/null 2>&1 && return 0
        sleep 0.1
    done
    echo "server did not start" >&2
    cat "$work/server.log" >&2
    exit 1
}

# The first start creates the schema; the levels go straight into the table, then the server starts anew.
start_server
kill "$server_pid"
wait "$server_pid" 2>/dev/null || true
echo "seeding $levels levels..."
python3 "$here/seed.py" "$work/data/levelserver.db" "$levels"
start_server

last=$((levels - 1))
front_body="start_Index=0"
end_body="start_Index=$last"
byid_body="lvlID=b0050000"
curl -fs "$base/getAllLevel.php" -d "$front_body" >"$work/front.json"
curl -fs "$base/getAllLevel.php" -d "$end_body" >"$work/end.json"
curl -fs "$base/getLevelByID.php" -d "$byid_body" >"$work/byid.json"
grep -q '"lvlID"' "$work/end.json" || { echo "the last position holds no level: $(cat "$work/end.json")" >&2; exit 1; }

start_nginx "$work/front.json" "$work/byid.json"

WRK_BODY="$front_body" wrk -t2 -c16 -d2s -s "$here/post.lua" "$base/getAllLevel.php" >/dev/null

printf "\n%d stored levels, %d connections, %d wrk threads, %ss per run\n\n" "$levels" "$connections" "$threads" "$duration"
printf "%-30s %12s %10s %12s %10s %9s\n" "request" "server rps" "p99 ms" "nginx rps" "p99 ms" "rps ratio"
# name, server path, body, nginx path ("" for none)
run() {
    local name=$1 path=$2 body=$3 npath=${4:-}
    read -r s_rps s_p99 < <(measure "$base$path" "$body")
    s_p99=$(to_ms "$s_p99")
    if [ -z "$npath" ]; then
        printf "%-30s %12.0f %10s\n" "$name" "$s_rps" "$s_p99"
        return
    fi
    read -r n_rps n_p99 < <(measure "$nginx_base$npath" "$body")
    printf "%-30s %12.0f %10s %12.0f %10s %9.2f\n" "$name" "$s_rps" "$s_p99" "$n_rps" "$(to_ms "$n_p99")" \
        "$(awk -v a="$s_rps" -v b="$n_rps" 'BEGIN {print a / b}')"
}
run "getAllLevel.php front" /getAllLevel.php "$front_body" /getAllLevel.php
run "getAllLevel.php end" /getAllLevel.php "$end_body" /getAllLevel.php
run "getLevelByID.php" /getLevelByID.php "$byid_body" /getLevelByID.php

# The gallery and the sorted listing, when this build has them.
if curl -fs -o /dev/null "$base/"; then
    deep=$(((levels + 23) / 24))
    search_pages=$(curl -fs "$base/?q=saw" | grep -o 'Page 1 of [0-9]*' | awk '{print $4}')
    run "gallery first page" "/" ""
    run "gallery last page, newest" "/?page=$deep" ""
    run "gallery last page, downloads" "/?sort=downloads&page=$deep" ""
    run "gallery search, first page" "/?q=saw" ""
    run "gallery search, last page" "/?q=saw&page=$search_pages" ""
fi
if curl -fs -o /dev/null "$base/getLevelPage.php" -d "sort=downloads&page=0"; then
    run "getLevelPage.php last, downloads" /getLevelPage.php "sort=downloads&page=$((levels / 8 - 1))" ""
    run "getLevelPage.php search" /getLevelPage.php "search=ramp%20saw&page=0" ""
fi
echo
echo "ratio: server / nginx requests per second"
