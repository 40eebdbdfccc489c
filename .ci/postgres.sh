#!/usr/bin/env bash
# Starts a throwaway PostgreSQL server on loopback for the server test suite.
#
#   source .ci/postgres.sh     exports TARNEK_TEST_POSTGRES for the current shell
#   bash .ci/postgres.sh       prints the connection string
#   bash .ci/postgres.sh stop  stops the server again
#
# Sourcing it sets TARNEK_PG_STARTED=1 only when it started the server itself, so a caller
# stops only a server of its own and leaves one that was already running to its owner.
#
# Installs PostgreSQL through apt when no server binaries are present. Settings:
# TARNEK_PG_DIR (cluster folder, default /tmp/tarnek-pg), TARNEK_PG_PORT (default 55432).

tarnek_pg_main() {
    local dir="${TARNEK_PG_DIR:-/tmp/tarnek-pg}"
    local port="${TARNEK_PG_PORT:-55432}"
    local bin
    bin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
    if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
        echo "postgres.sh: installing PostgreSQL" >&2
        if ! { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null; }; then
            echo "postgres.sh: apt-get install postgresql failed" >&2
            return 1
        fi
        bin="$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)"
    fi

    # initdb and postgres refuse to run as root.
    local as=()
    if [ "$(id -u)" = "0" ]; then
        if ! id postgres >/dev/null 2>&1; then
            useradd --system --home-dir "$dir" --shell /usr/sbin/nologin postgres || return 1
        fi
        as=(runuser -u postgres --)
    fi

    if [ "${1:-}" = "stop" ]; then
        "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast stop >&2
        return $?
    fi

    mkdir -p "$dir/socket"
    [ "${#as[@]}" -gt 0 ] && chown -R postgres "$dir"
    if [ ! -f "$dir/data/PG_VERSION" ]; then
        "${as[@]}" "$bin/initdb" -D "$dir/data" -U postgres --auth-local=trust --auth-host=scram-sha-256 \
            --encoding=UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 || { cat "$dir/initdb.log" >&2; return 1; }
    fi
    TARNEK_PG_STARTED=""
    if ! "${as[@]}" "$bin/pg_ctl" -D "$dir/data" status >/dev/null 2>&1; then
        TARNEK_PG_STARTED=1
        "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
            -o "-c listen_addresses=127.0.0.1 -p $port -k $dir/socket -c max_connections=300" start >&2 \
            || { cat "$dir/server.log" >&2; return 1; }
    fi

    local psql=("${as[@]}" "$bin/psql" -h "$dir/socket" -p "$port" -U postgres -d postgres -v ON_ERROR_STOP=1 -qtA)
    if [ "$("${psql[@]}" -c "SELECT 1 FROM pg_roles WHERE rolname = 'tarnek'")" != "1" ]; then
        "${psql[@]}" -c "CREATE ROLE tarnek LOGIN PASSWORD 'tarnek'" || return 1
    fi
    if [ "$("${psql[@]}" -c "SELECT 1 FROM pg_database WHERE datname = 'tarnek_test'")" != "1" ]; then
        "${psql[@]}" -c "CREATE DATABASE tarnek_test OWNER tarnek" || return 1
    fi

    TARNEK_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Database=tarnek_test;Username=tarnek;Password=tarnek"
    export TARNEK_TEST_POSTGRES
    echo "$TARNEK_TEST_POSTGRES"
}

tarnek_pg_main "$@"
