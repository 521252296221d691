#!/usr/bin/env bash
# Runs the load benchmark on a throwaway PostgreSQL cluster: made in a temporary folder, on a free
# loopback port, set up as an operator would set up a server for a small, write-heavy store, pinned to
# the server's cores when --server-cpus is given, and removed afterwards. Every argument goes to the
# benchmark, e.g.  bench/FruitMatch.TableBench/with-postgres.sh --server-cpus 8 --soak 600
set -euo pipefail
cd "$(dirname "$0")/../.."

bin=$(pg_config --bindir 2>/dev/null || ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
[ -x "$bin/initdb" ] || { echo "PostgreSQL's initdb is not installed" >&2; exit 2; }

# The cluster runs beside the table service, on the same cores: the first N this shell may use.
cores=""
args=("$@")
for i in "${!args[@]}"; do
  if [ "${args[$i]}" = "--server-cpus" ] && [ $((i + 1)) -lt ${#args[@]} ]; then
    wanted=${args[$((i + 1))]}
    allowed=()
    list=$(sed -n 's/^Cpus_allowed_list:\s*//p' /proc/self/status)
    IFS=, read -ra parts <<< "$list"
    for part in "${parts[@]}"; do
      first=${part%-*}; last=${part#*-}
      for ((c = first; c <= last; c++)); do allowed+=("$c"); done
    done
    cores=$(IFS=,; echo "${allowed[*]:0:$wanted}")
  fi
done
pin=()
[ -n "$cores" ] && pin=(taskset -c "$cores")

# The server refuses to run as root: as root the cluster belongs to the postgres user.
as=()
[ "$(id -u)" = 0 ] && as=(runuser -u postgres --)

dir=$(mktemp -d)
chmod 755 "$dir"
[ "$(id -u)" = 0 ] && chown postgres:postgres "$dir"
stop() {
  "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$dir"
}
trap stop EXIT

port=""
for _ in $(seq 1 50); do
  port=$((20000 + RANDOM % 20000))
  (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null || break
done

# Log segments of 1 MB rather than 16: with a log bound of a few tens of MB, 16 MB segments leave
# room for only one between checkpoints, and the server then checkpoints at every segment.
"${as[@]}" "$bin/initdb" -D "$dir/data" -U postgres --auth-local=trust --auth-host=scram-sha-256 \
  -E UTF8 --no-locale --wal-segsize=1 >/dev/null
# Durable as shipped (fsync, synchronous_commit and full_page_writes stay on). The write log is kept
# under 64 MB by max_wal_size; compressing the whole pages written after each checkpoint keeps the log
# from filling again at once; the tables and their indexes fit in shared_buffers. Checkpoints are
# logged, so their timings can be read in server.log.
cat >> "$dir/data/postgresql.conf" <<EOF
listen_addresses = '127.0.0.1'
port = $port
unix_socket_directories = '$dir'
shared_buffers = 512MB
max_wal_size = 56MB
min_wal_size = 16MB
wal_compression = lz4
checkpoint_completion_target = 0.9
log_checkpoints = on
EOF
if ! "${as[@]}" "${pin[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 30 start >/dev/null; then
  cat "$dir/server.log" >&2
  exit 1
fi

password=$(head -c 32 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 24)
"${as[@]}" "$bin/psql" -h "$dir" -p "$port" -U postgres -d postgres -q -v ON_ERROR_STOP=1 \
  -c "CREATE ROLE fruitmatch LOGIN PASSWORD '$password'" \
  -c "CREATE DATABASE fruitmatch_tables OWNER fruitmatch" \
  -c "GRANT pg_monitor, pg_checkpoint TO fruitmatch" >/dev/null
echo "PostgreSQL $("$bin/postgres" --version | awk '{print $3}') on 127.0.0.1:$port${cores:+, cores $cores}"

status=0
FRUITMATCH_TABLES_BENCH_PG="Host=127.0.0.1;Port=$port;Database=fruitmatch_tables;Username=fruitmatch;Password=$password" \
  dotnet run -c Release --project bench/FruitMatch.TableBench -- --store postgres "$@" || status=$?
# What the cluster's checkpoints took, for reading beside the figures.
grep -E 'checkpoint complete' "$dir/server.log" >&2 || true
exit $status
