#!/usr/bin/env bash
# Installs and starts PostgreSQL from Debian's packages and creates the test role and database.
# Run as root. Its only output on stdout is the line that exports RAGFALL_TEST_PG, so that
#   eval "$(bash tests/Ragfall.LevelServer.Tests/pg-setup.sh)"
# prepares a test run; everything else goes to stderr.
set -euo pipefail
export DEBIAN_FRONTEND=noninteractive

# Runs with stdout sent to stderr: the server it starts must not inherit the caller's stdout, or a
# command substitution around this script would wait for the server to exit.
setup() {
    if ! ls /usr/lib/postgresql/*/bin/postgres >/dev/null 2>&1; then
        apt-get update
        apt-get install -y --no-install-recommends postgresql
    fi

    version=$(ls /usr/lib/postgresql | sort -V | tail -n 1)
    if ! pg_lsclusters -h | awk '{print $1, $2}' | grep -qx "$version main"; then
        pg_createcluster "$version" main
    fi
    if ! pg_lsclusters -h | awk -v v="$version" '$1 == v && $2 == "main" {print $4}' | grep -qx online; then
        pg_ctlcluster "$version" main start
    fi
    port=$(pg_lsclusters -h | awk -v v="$version" '$1 == v && $2 == "main" {print $3}')

    for _ in $(seq 1 30); do
        pg_isready -q -h 127.0.0.1 -p "$port" && break
        sleep 1
    done
    pg_isready -h 127.0.0.1 -p "$port"

    as_postgres() { su postgres -c "psql -p $port -v ON_ERROR_STOP=1 -qtAc \"$1\""; }
    if [ "$(as_postgres "SELECT 1 FROM pg_roles WHERE rolname = 'ragfall'")" != 1 ]; then
        as_postgres "CREATE ROLE ragfall LOGIN PASSWORD 'ragfall'"
    fi
    if [ "$(as_postgres "SELECT 1 FROM pg_database WHERE datname = 'ragfall_test'")" != 1 ]; then
        as_postgres "CREATE DATABASE ragfall_test OWNER ragfall"
    fi
}

setup </dev/null 1>&2
echo "export RAGFALL_TEST_PG='Host=127.0.0.1;Port=$port;Username=ragfall;Password=ragfall;Database=ragfall_test'"
