# Shared parts of the server load benchmarks: a work folder removed on exit (with the server and
# nginx they started), the tools they need, a Release build of the server in the work folder, nginx
# answering as the server does, and one wrk measurement. Sourced after `here`, `root`, `nginx_port`,
# `threads`, `connections` and `duration` are set; the caller sets `server_pid` once it starts the server.

work=$(mktemp -d)
# nginx workers run as an unprivileged user and must read the served files.
chmod 755 "$work"
server_pid=""

cleanup() {
    [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true
    [ -f "$work/nginx.pid" ] && kill "$(cat "$work/nginx.pid")" 2>/dev/null || true
    sleep 0.5
    rm -rf "$work"
}
trap cleanup EXIT

for tool in wrk nginx curl python3 dotnet; do
    command -v "$tool" >/dev/null || { echo "missing: $tool" >&2; exit 1; }
done

echo "building (Release)..."
dotnet build "$root/src/Ragfall.LevelServer" -c Release -o "$work/bin" -nologo -v quiet >/dev/null

# Starts nginx on $nginx_port answering the listing with file $1 and the level record with file $2,
# serving $work/www besides; $3 adds location lines. Sets nginx_base.
start_nginx() {
    local listing=$1 record=$2 extra=${3:-}
    mkdir -p "$work/www"
    cat >"$work/nginx.conf" <<CONF
daemon on;
worker_processes auto;
pid $work/nginx.pid;
error_log $work/nginx-error.log warn;
events { worker_connections 1024; }
http {
    access_log off;
    client_body_temp_path $work/nginx-body;
    proxy_temp_path $work/nginx-proxy;
    fastcgi_temp_path $work/nginx-fastcgi;
    uwsgi_temp_path $work/nginx-uwsgi;
    scgi_temp_path $work/nginx-scgi;
    sendfile on;
    server {
        listen 127.0.0.1:$nginx_port;
        root $work/www;
        location = /getAllLevel.php { default_type "application/json; charset=utf-8"; return 200 '$(cat "$listing")'; }
        location = /getLevelByID.php { default_type "application/json; charset=utf-8"; return 200 '$(cat "$record")'; }
        $extra
    }
}
CONF
    nginx -c "$work/nginx.conf" -p "$work"
    nginx_base="http://127.0.0.1:$nginx_port"
}

# Prints "requests/s p99" of one wrk run against URL $1, posting body $2 when given.
measure() {
    local url=$1 body=${2:-}
    local out
    if [ -n "$body" ]; then
        out=$(WRK_BODY="$body" wrk -t"$threads" -c"$connections" -d"${duration}s" --latency -s "$here/post.lua" "$url")
    else
        out=$(wrk -t"$threads" -c"$connections" -d"${duration}s" --latency "$url")
    fi
    if echo "$out" | grep -q "Non-2xx"; then
        echo "$out" >&2
        echo "non-2xx answers from $url" >&2
        exit 1
    fi
    echo "$(echo "$out" | awk '/Requests\/sec/ {print $2}') $(echo "$out" | awk '$1 == "99%" {print $2}')"
}

# A wrk latency (850us, 3.2ms, 1.1s) in milliseconds.
to_ms() {
    awk -v v="$1" 'BEGIN {
        n = v + 0; u = v; sub(/^[0-9.]+/, "", u);
        if (u == "us") n /= 1000; else if (u == "s") n *= 1000; else if (u == "m") n *= 60000;
        printf "%.2f", n }'
}
