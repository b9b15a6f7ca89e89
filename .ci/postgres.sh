#!/usr/bin/env bash
# Starts a throw-away PostgreSQL on 127.0.0.1:55432 for the store tests and the benchmark, installing it
# with apt-get when missing. Prints the connection string; prints nothing (and says why) when it cannot.
set -uo pipefail
PORT=55432
DIR=/tmp/stickdusk-pg
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
if [ -z "$bin" ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get update -qq >&2 && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq postgresql >/dev/null 2>&1
  bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
fi
if [ -z "$bin" ]; then echo "PostgreSQL could not be installed: its store tests are skipped." >&2; exit 0; fi
run() { if [ "$(id -u)" -eq 0 ]; then su postgres -s /bin/sh -c "$*"; else sh -c "$*"; fi; }
if ! run "$bin/pg_ctl -D $DIR status" >/dev/null 2>&1; then
  rm -rf "$DIR"; mkdir -p "$DIR"; [ "$(id -u)" -eq 0 ] && chown postgres "$DIR"
  run "$bin/initdb -D $DIR -U postgres -A trust" >/dev/null 2>&1 || { echo "initdb failed: PostgreSQL store tests are skipped." >&2; exit 0; }
  run "$bin/pg_ctl -D $DIR -o '-p $PORT -k /tmp -c listen_addresses=127.0.0.1' -l $DIR/log -w start" >/dev/null 2>&1 \
    || { echo "PostgreSQL did not start: its store tests are skipped." >&2; exit 0; }
fi
echo "Host=127.0.0.1;Port=$PORT;Username=postgres;Database=postgres"
