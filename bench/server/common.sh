# Shared start of the server load benchmarks: a work folder removed on exit (with the server and
# nginx they started), the tools they need, and a Release build of the server in the work folder.
# Sourced after `here` and `root` are set; the caller sets `server_pid` once it starts the server.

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
