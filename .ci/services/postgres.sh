# Sourced by .ci/run: a throwaway PostgreSQL cluster for the table service's tests. Installs Debian's
# postgresql when missing, starts a cluster in a temporary folder on a free loopback port, makes a role
# and a database with a random password and exports their connection string as FRUITMATCH_TABLES_TEST_PG.
# The cluster is stopped and removed when the run ends.

fruitmatch_pg_setup() {
  local sudo=""
  [ "$(id -u)" = 0 ] || sudo="sudo"
  if ! ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
    # Only the programs are wanted: no system cluster of its own beside ours.
    if [ ! -e /etc/postgresql-common/createcluster.conf ]; then
      $sudo mkdir -p /etc/postgresql-common
      echo "create_main_cluster = false" | $sudo tee /etc/postgresql-common/createcluster.conf >/dev/null
    fi
    $sudo apt-get update -qq
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends postgresql >/dev/null
  fi
  local bin
  bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)

  # The server refuses to run as root: as root the cluster belongs to the postgres user.
  local as=()
  [ "$(id -u)" = 0 ] && as=(runuser -u postgres --)

  FRUITMATCH_PG_DIR=$(mktemp -d)
  chmod 755 "$FRUITMATCH_PG_DIR"
  [ "$(id -u)" = 0 ] && chown postgres:postgres "$FRUITMATCH_PG_DIR"

  local port
  for _ in $(seq 1 50); do
    port=$((20000 + RANDOM % 20000))
    (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || break
  done

  "${as[@]}" "$bin/initdb" -D "$FRUITMATCH_PG_DIR/data" -U postgres --auth-local=trust --auth-host=scram-sha-256 \
    -E UTF8 --no-locale >/dev/null
  "${as[@]}" "$bin/pg_ctl" -D "$FRUITMATCH_PG_DIR/data" -l "$FRUITMATCH_PG_DIR/server.log" -w -t 30 \
    -o "-c listen_addresses=127.0.0.1 -p $port -k $FRUITMATCH_PG_DIR -c fsync=off" start >/dev/null
  FRUITMATCH_PG_STOP="${as[*]} $bin/pg_ctl -D $FRUITMATCH_PG_DIR/data -m fast -w stop"

  local password
  password=$(head -c 32 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 24)
  "${as[@]}" "$bin/psql" -h "$FRUITMATCH_PG_DIR" -p "$port" -U postgres -d postgres -q -v ON_ERROR_STOP=1 \
    -c "CREATE ROLE fruitmatch LOGIN PASSWORD '$password'" \
    -c "CREATE DATABASE fruitmatch_tables OWNER fruitmatch" >/dev/null
  export FRUITMATCH_TABLES_TEST_PG="Host=127.0.0.1;Port=$port;Database=fruitmatch_tables;Username=fruitmatch;Password=$password"
  echo "PostgreSQL for the table service tests: 127.0.0.1:$port"
}

fruitmatch_pg_cleanup() {
  if [ -n "${FRUITMATCH_PG_STOP:-}" ]; then
    $FRUITMATCH_PG_STOP >/dev/null 2>&1 || true
    rm -rf "$FRUITMATCH_PG_DIR"
    FRUITMATCH_PG_STOP=""
  fi
}

if [ -z "${FRUITMATCH_TABLES_TEST_PG:-}" ]; then
  fruitmatch_pg_previous_trap=$(trap -p EXIT | sed -e "s/^trap -- '\(.*\)' EXIT$/\1/")
  trap "fruitmatch_pg_cleanup; ${fruitmatch_pg_previous_trap}" EXIT
  fruitmatch_pg_setup
fi
