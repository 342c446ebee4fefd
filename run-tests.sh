#!/usr/bin/env bash
# Builds the solution once, then runs every test project side by side: the headless tests as they are, the
# window tests under a virtual display when there is no display (each program they start then gets a display
# of its own). Ends with one line: "tests: N passed, M failed".
set -uo pipefail
cd "$(dirname "$0")"

logs=$(mktemp -d)
pids=()
trap 'for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done; rm -rf "$logs"' EXIT

sum() { cat "$logs"/*.log | grep -oE "$1: +[0-9]+" | awk '{ n += $2 } END { print n + 0 }'; }

dotnet build AisleDash.sln -c Release --nologo >"$logs/build.out" 2>&1
build=$?
cat "$logs/build.out"
if [ "$build" -ne 0 ]; then
  echo "tests: 0 passed, 1 failed"
  exit "$build"
fi

# The game as README's "Play" publishes it, for PublishedProgramTests to start (without ReadyToRun: it only
# makes the start a little faster and the publish slower).
dotnet publish src/AisleDash -c Release -r linux-x64 --self-contained --nologo -o "$logs/published" >"$logs/publish.out" 2>&1
if [ $? -ne 0 ]; then
  cat "$logs/publish.out"
  echo "tests: 0 passed, 1 failed"
  exit 1
fi
export AISLEDASH_PUBLISHED="$logs/published"

windowed() {
  if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
  else
    "$@"
  fi
}

# Every project that references the test SDK; the window tests are the ones that need a display.
projects=()
for p in tests/*/*.csproj; do
  grep -q 'Microsoft.NET.Test.Sdk' "$p" && projects+=("$p")
done
for p in "${projects[@]}"; do
  name=$(basename "$p" .csproj)
  case "$name" in
    *WindowTests*) windowed dotnet test "$p" -c Release --no-build --nologo >"$logs/$name.log" 2>&1 & ;;
    *) dotnet test "$p" -c Release --no-build --nologo >"$logs/$name.log" 2>&1 & ;;
  esac
  pids+=($!)
done

# Each project's output as a whole once it is done, in the order they were started.
status=0
for i in "${!pids[@]}"; do
  wait "${pids[$i]}" || status=1
  cat "$logs/$(basename "${projects[$i]}" .csproj).log"
done
pids=()

# Sum the runner's per-assembly summaries ("Passed!  - Failed: 0, Passed: 60, ...").
passed=$(sum Passed)
failed=$(sum Failed)
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1 # a test host failed before any test could report
fi
echo "tests: ${passed} passed, ${failed} failed"
exit "$status"
