# Sourced by .ci/run: a throw-away PostgreSQL cluster for the server's storage tests, in a temp folder on a free
# loopback port, started as an unprivileged user (the server refuses root) and stopped by pg_stop. It exports
# GHOSTPUZZLE_TEST_POSTGRES; without PostgreSQL the variable stays unset and those tests skip.

pg_dir=""
pg_ctl_bin=""
pg_user=""

pg_find() {
  local dir
  if command -v pg_ctl >/dev/null 2>&1 && command -v initdb >/dev/null 2>&1; then
    dirname "$(command -v pg_ctl)"
    return 0
  fi
  # Debian keeps the binaries out of PATH, one folder per major version
  dir="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
  [ -n "$dir" ] && [ -x "$dir/pg_ctl" ] && [ -x "$dir/initdb" ] && echo "$dir"
}

pg_free_port() {
  local port
  for _ in $(seq 1 50); do
    port=$(( 20000 + RANDOM % 40000 ))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; then
      echo "$port"
      return 0
    fi
  done
  return 1
}

pg_run() {
  if [ -n "$pg_user" ]; then runuser -u "$pg_user" -- "$@"; else "$@"; fi
}

pg_start() {
  local bin port
  bin="$(pg_find || true)"
  if [ -z "$bin" ] && command -v apt-get >/dev/null 2>&1; then
    local sudo=""
    if [ "$(id -u)" != "0" ] && command -v sudo >/dev/null 2>&1; then sudo="sudo"; fi
    echo "installing: postgresql"
    $sudo apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends postgresql </dev/null >/dev/null \
      || echo "apt-get failed: without PostgreSQL its tests skip"
    bin="$(pg_find || true)"
  fi
  if [ -z "$bin" ]; then
    echo "PostgreSQL not found: its tests skip"
    return 0
  fi
  if [ "$(id -u)" = "0" ]; then
    pg_user="postgres"
    if ! id -u "$pg_user" >/dev/null 2>&1; then
      pg_user="gpci"
      id -u "$pg_user" >/dev/null 2>&1 || useradd --system --no-create-home --shell /usr/sbin/nologin "$pg_user"
    fi
  fi
  pg_dir="$(mktemp -d /tmp/ghostpuzzle-pg.XXXXXX)"
  if [ -n "$pg_user" ]; then chown "$pg_user" "$pg_dir"; fi
  port="$(pg_free_port)"
  pg_run "$bin/initdb" -D "$pg_dir/data" -U ghostpuzzle --auth=trust -E UTF8 --no-locale >"$pg_dir/initdb.log" 2>&1 \
    || { echo "initdb failed: PostgreSQL tests skip"; cat "$pg_dir/initdb.log"; return 0; }
  # a throw-away cluster: durability off, loopback only, its socket in its own folder
  if pg_run "$bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 60 \
      -o "-p $port -k $pg_dir -c listen_addresses=127.0.0.1 -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=300" start >/dev/null; then
    pg_ctl_bin="$bin/pg_ctl"
    export GHOSTPUZZLE_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=ghostpuzzle;Database=postgres"
    echo "PostgreSQL $("$bin/postgres" --version | awk '{print $3}') on 127.0.0.1:$port"
  else
    echo "PostgreSQL did not start: its tests skip"
    cat "$pg_dir/server.log" || true
  fi
}

pg_stop() {
  if [ -n "$pg_ctl_bin" ]; then
    pg_run "$pg_ctl_bin" -D "$pg_dir/data" -m immediate stop >/dev/null 2>&1 || true
  fi
  if [ -n "$pg_dir" ]; then rm -rf "$pg_dir"; fi
  return 0
}
