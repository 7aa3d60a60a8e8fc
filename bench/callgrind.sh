#!/usr/bin/env bash
# Instructions of each numeric benchmark and of its floor, counted by callgrind: a measure the machine's
# load cannot move (see bench/Vortane.Benchmarks/Numerics/InstructionCounts.cs).
#
#   bench/callgrind.sh [calls] [filter]
#
# Builds the benchmarks (Release), runs `Vortane.Benchmarks.dll instructions` under
# `valgrind --tool=callgrind`, one dump of the main thread per measured loop (between the markers
# getppid and getpgrp), and prints per call: the floor's and the operation's instructions (each less the
# empty method of the same return type, the call itself), their ratio, and the two takes of each so a count
# that moved shows. Needs valgrind; takes a few minutes for every row at 100,000 calls.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
calls="${1:-100000}"
filter="${2:-}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build "$here/Vortane.Benchmarks" -c Release -nologo -v q -clp:ErrorsOnly >&2
dll="$here/Vortane.Benchmarks/bin/Release/net10.0/Vortane.Benchmarks.dll"

# JitEnableOptionalRelocs=0: under valgrind the runtime's memory lies farther apart than the 32-bit
# offsets the optimising compiler first tries for its calls, and a method whose offsets overflow is
# compiled again without optimisation; with the option off, every call takes the 64-bit address at once
# (one instruction more per call, for floors and operations alike) and every method keeps its optimised code.
DOTNET_JitEnableOptionalRelocs=0 valgrind --tool=callgrind --separate-threads=yes --zero-before=getppid --dump-before=getpgrp \
    --callgrind-out-file="$out/cg.%p" dotnet "$dll" instructions "$calls" $filter >"$out/log" 2>"$out/valgrind"

pid="$(ls "$out" | sed -n 's/^cg\.\([0-9]*\)$/\1/p' | head -1)"
# Dump 1 is the markers' first pair; dump k + 1 the k-th measured loop, in the order of the log's lines.
k=1
: >"$out/counts"
while read -r _ name kind take n; do
    k=$((k + 1))
    ir="$(sed -n 's/^summary: //p' "$out/cg.$pid.$k-01")"
    echo "$name $kind $take $n $ir" >>"$out/counts"
done < <(grep '^measure ' "$out/log")

awk '
{
    name = $1; kind = $2; take = $3; n = $4; ir = $5
    per = ir / n
    if (take == 0) first[name] = per; else second[name] = per
    kindOf[name] = kind
    if (take == 1) order[++count] = name
}
END {
    for (i = 1; i <= count; i++) {
        op = order[i]
        if (op ~ /^Empty_/ || op ~ /_Floor$/) continue
        fl = op "_Floor"
        if (!(fl in first)) continue
        e = (first["Empty_" toupper(substr(kindOf[op], 1, 1)) substr(kindOf[op], 2)] + second["Empty_" toupper(substr(kindOf[op], 1, 1)) substr(kindOf[op], 2)]) / 2
        f = (first[fl] + second[fl]) / 2 - e
        o = (first[op] + second[op]) / 2 - e
        printf "1| %s | %.1f | %.1f | %.2f | %.1f / %.1f, %.1f / %.1f |\n", op, f, o, o / f, first[fl] - e, second[fl] - e, first[op] - e, second[op] - e
    }
    printf "2The call itself (empty methods, subtracted above): void %.1f, value %.1f, text %.1f instructions.\n",
        (first["Empty_Void"] + second["Empty_Void"]) / 2, (first["Empty_Value"] + second["Empty_Value"]) / 2, (first["Empty_Text"] + second["Empty_Text"]) / 2
}' "$out/counts" | sort >"$out/table"
echo "| Operation | floor (instructions a call) | operation | ratio | takes: floor, operation |"
echo "|---|---:|---:|---:|---|"
sed -n 's/^1//p' "$out/table"
echo; sed -n "s/^2//p" "$out/table"
