#!/usr/bin/env bash
# Builds the solution and runs every test: the headless tests and the window tests (under a virtual
# display when there is no display). Ends with one line: "tests: N passed, M failed".
set -uo pipefail
cd "$(dirname "$0")"

log=$(mktemp)
trap 'rm -f "$log"' EXIT

run() {
  if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
  else
    "$@"
  fi
}

run dotnet test AisleDash.sln -c Release --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# Sum the runner's per-assembly summaries ("Passed!  - Failed: 0, Passed: 60, ...").
sum() { grep -oE "$1: +[0-9]+" "$log" | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1 # the build or a test host failed before any test could report
fi
echo "tests: ${passed} passed, ${failed} failed"
exit "$status"
