#!/usr/bin/env bash
# Every figure of README's Performance section in one run, each beside its floor from the same run, with the date and
# the machine's load before and after. Needs the .NET 10 SDK, and Xvfb, nginx and wrk from the distribution's packages
# (apt-get install xvfb nginx-light wrk; PostgreSQL 15 for the storage part, which says so when it is missing).
# A display is started when DISPLAY is unset (BENCH_DISPLAY, default :99).
# BENCH_MEMORY_SECONDS (default 300) is how long the window memory measure plays; 0 leaves it out.
set -euo pipefail
cd "$(dirname "$0")/.."

memory_seconds="${BENCH_MEMORY_SECONDS:-300}"
xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY="${BENCH_DISPLAY:-:99}"
  Xvfb "$DISPLAY" -screen 0 1920x1080x24 >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill "$xvfb_pid" 2>/dev/null || true' EXIT
  # Bounded: until its socket is there, at most fifty tries a tenth of a second apart.
  for _ in $(seq 50); do [ -S "/tmp/.X11-unix/X${DISPLAY#:}" ] && break; sleep 0.1; done
fi

load() { cut -d' ' -f1-3 /proc/loadavg; }
echo "# Performance, $(date -u '+%Y-%m-%d %H:%M UTC'), $(nproc) cores, load average (1, 5, 15 min) before: $(load)"
echo

dotnet build -c Release FixIt.slnx -v quiet -nologo >/dev/null

bdn() {
  local project="$1"; shift
  local artifacts
  artifacts="$(mktemp -d)"
  dotnet run -c Release --no-build --project "bench/$project" -- --job short --exporters github --artifacts "$artifacts" --filter "$@" >/dev/null
  cat "$artifacts"/results/*-report-github.md | grep -v '^```' | grep -v '^$' | sed -n '/^|/p'
  echo
  rm -rf "$artifacts"
}

echo "## Engine: dispatch, routines and ray casts (each beside its baseline row)"
bdn Engine.Benchmarks '*Dispatch*' '*Scheduler*' '*Raycast*'
echo "## The save (beside the durable write alone)"
bdn Tessel.Benchmarks '*SaveBenchmarks*'
echo "## Starts"
dotnet run -c Release --no-build --project bench/Startup.Benchmarks -- --report
echo
echo "## Play"
if [ "$memory_seconds" -gt 0 ]; then
  dotnet run -c Release --no-build --project bench/Play.Benchmarks -- --report --memory "$memory_seconds"
else
  dotnet run -c Release --no-build --project bench/Play.Benchmarks -- --report
fi
echo
echo "## The configuration server"
dotnet run -c Release --no-build --project bench/Server.Benchmarks -- --load
echo
echo "## Storing analytics events"
# Its servers log their start; the table is what counts here.
dotnet run -c Release --no-build --project bench/Storage.Benchmarks | grep -v '^info: '
echo
echo "Load average after: $(load)"
