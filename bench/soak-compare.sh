#!/usr/bin/env bash
# Runs the headless soak (a fresh process: match start, the first minute of play, a restart, back to the menu)
# under several JIT settings, interleaved, and prints the median of each figure per setting.
#   bash bench/soak-compare.sh [rounds] [seconds]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
seconds=${2:-60}
out=$(mktemp -d)
dotnet publish bench/Bench/Bench.csproj -c Release -o "$out/jit" -v q -nologo >/dev/null
dotnet publish bench/Bench/Bench.csproj -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$out/r2r" -v q -nologo >/dev/null
jit=$out/jit/Bench.dll
r2r=$out/r2r/Bench.dll
configs=("default|$jit|" "TieredPGO=0|$jit|DOTNET_TieredPGO=0" "TieredCompilation=0|$jit|DOTNET_TieredCompilation=0" \
  "ReadyToRun|$r2r|" "ReadyToRun+TieredPGO=0|$r2r|DOTNET_TieredPGO=0")
echo "# $(nproc) cores, load before: $(cut -d' ' -f1-3 /proc/loadavg)" >&2
for r in $(seq "$rounds"); do
  for c in "${configs[@]}"; do
    IFS='|' read -r name dll vars <<<"$c"
    env $vars dotnet "$dll" soak "$seconds" | grep -v '^//' | sed "s/^/$name /" >>"$out/all.txt"
  done
done
echo "# load after: $(cut -d' ' -f1-3 /proc/loadavg)" >&2
python3 - "$out/all.txt" <<'PY'
import sys, statistics, collections
rows = collections.defaultdict(lambda: collections.defaultdict(list))
order = []
for line in open(sys.argv[1]):
    f = line.split()
    name, moment = f[0], f[1]
    if name not in order: order.append(name)
    if moment == "startup_ms":
        rows[name]["startup_ms"].append(float(f[2])); continue
    kv = dict(zip(f[2::2], f[3::2]))
    if moment.startswith("play_"):
        rows[name]["play median_us"].append(float(kv["median_us"]))
        rows[name]["play max_ms"].append(float(kv["max_ms"]))
        rows[name]["play alloc_B/frame"].append(int(kv["alloc_bytes"]) / int(kv["frames"]))
    else:
        rows[name][moment + " max_ms"].append(float(kv["max_ms"]))
keys = []
for n in order:
    for k in rows[n]:
        if k not in keys: keys.append(k)
print("setting".ljust(26) + "".join(k.rjust(22) for k in keys))
for n in order:
    print(n.ljust(26) + "".join((f"{statistics.median(rows[n][k]):.2f}" if rows[n][k] else "-").rjust(22) for k in keys))
PY
