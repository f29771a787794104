#!/usr/bin/env bash
# A long run of the generated-input tests: every reader of outside input (tables, maps, the
# configuration document, the save documents, the art, the console's lines) is fed generated
# input for about the time given, then the run stops by itself. A failure prints the smallest
# input found and the seed that reproduces it (CsCheck_Seed=... dotnet test --filter ...).
#
#   bash tools/fuzz/fuzz.sh                 # about 5 minutes
#   bash tools/fuzz/fuzz.sh --minutes 30
set -euo pipefail
cd "$(dirname "$0")/../.."

minutes=5
while [[ $# -gt 0 ]]; do
  case "$1" in
    --minutes) minutes="${2:?--minutes needs a number}"; shift 2 ;;
    -h|--help) sed -n '2,9p' "$0"; exit 0 ;;
    *) echo "fuzz: unknown option '$1' (use --minutes M)" >&2; exit 2 ;;
  esac
done
if ! [[ "$minutes" =~ ^[0-9]+([.][0-9]+)?$ ]] || [[ "$minutes" =~ ^0+([.]0*)?$ ]]; then
  echo "fuzz: --minutes must be a number above 0 (got '$minutes')" >&2
  exit 2
fi

dotnet build Quarrix.sln -c Release -nologo -v q >/dev/null
filter="Category=Property"
count=0
for project in tests/Quarrix.Game.Tests tests/Quarrix.Engine.Tests; do
  n=$(dotnet test "$project" -c Release --no-build --filter "$filter" --list-tests 2>/dev/null | grep -c '^    ' || true)
  count=$((count + n))
done
if [[ $count -eq 0 ]]; then
  echo "fuzz: no property tests found" >&2
  exit 1
fi
# Each property runs for its share of the time (CsCheck's time budget per property, in seconds).
per=$(python3 -c "print(max(1, int($minutes * 60 / $count)))")
echo "fuzz: $count properties, about $per s each"
status=0
for project in tests/Quarrix.Game.Tests tests/Quarrix.Engine.Tests; do
  CsCheck_Time="$per" dotnet test "$project" -c Release --no-build --filter "$filter" --logger "console;verbosity=normal" || status=1
done
exit $status
