#!/usr/bin/env bash
# Runs the benchmarks matching the filters (e.g. '*ImportBenchmarks.ColorChange*') of this tree and of an earlier
# commit side by side, at the same time, so both see the same load on a shared machine; prints each one's table.
# usage: scripts/bench-against.sh REV FILTER ...
set -euo pipefail
cd "$(dirname "$0")/.."
[ $# -ge 2 ] || { echo "usage: $0 REV FILTER ..." >&2; exit 2; }
rev=$1
shift

bash scripts/install-photos.sh
earlier=$(mktemp -d)
trap 'rm -rf "$earlier"' EXIT
git archive "$rev" | tar -x -C "$earlier"
mkdir -p "$earlier/tests/photos"
cp tests/photos/* "$earlier/tests/photos/"
dotnet build bench/Quiltwise.Bench -c Release --nologo -v quiet >/dev/null
(cd "$earlier" && dotnet build bench/Quiltwise.Bench -c Release --nologo -v quiet >/dev/null)

run() { (cd "$1" && dotnet bench/Quiltwise.Bench/bin/Release/net10.0/Quiltwise.Bench.dll --job short --filter "${@:2}") > "$earlier/$(basename "$1").log" 2>&1; }
run "$earlier" "$@" &
run "$PWD" "$@" &
wait
for side in "$earlier" "$PWD"; do
  echo "== $( [ "$side" = "$PWD" ] && echo "this tree" || echo "$rev" )"
  grep -E '^\|' "$earlier/$(basename "$side").log" || tail -20 "$earlier/$(basename "$side").log"
done
