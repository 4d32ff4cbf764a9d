#!/usr/bin/env bash
# Runs the window bench several times under Xvfb and summarises the engine/bare ratio and frame times.
# usage: bench/desktop-bench.sh SCENE WxH RUNS [FRAMES]   (build first: dotnet build -c Release)
# GOLAZO_DLL=a/Golazo.dll:b/Golazo.dll measures other builds, taking turns run by run so they share the load.
# GOLAZO_ARGS adds flags to every run, e.g. GOLAZO_ARGS="--msaa off".
# GOLAZO_SOUND=null gives the game ALSA's null output, a working sound device without a sound card, so clips load and
# play as on a player's machine (settings and log then go to a throwaway home folder).
set -euo pipefail
cd "$(dirname "$0")/.."
scene=${1:-Showcase} size=${2:-1280x720} runs=${3:-5} frames=${4:-600}
if [ "${GOLAZO_SOUND:-}" = null ]; then
  home=$(mktemp -d)
  printf 'pcm.!default {\n  type null\n}\n' >"$home/.asoundrc"
  export HOME="$home" XDG_CONFIG_HOME="$home/.config" XDG_DATA_HOME="$home/.local/share"
fi
IFS=: read -r -a dlls <<<"${GOLAZO_DLL:-src/Golazo.Desktop/bin/Release/net10.0/Golazo.dll}"
out=$(mktemp -d)
for i in $(seq 1 "$runs"); do
  for d in "${!dlls[@]}"; do
    xvfb-run -a -s "-screen 0 ${size}x24" dotnet "${dlls[$d]}" \
      --scene "$scene" --size "$size" --frames "$frames" --bench --seed 1 ${GOLAZO_ARGS:-} >"$out/$d-$i.txt" 2>&1 || { cat "$out/$d-$i.txt"; exit 1; }
  done
done
for d in "${!dlls[@]}"; do
python3 - "$out" "$d" "$runs" "$scene" "$size" "${dlls[$d]}" <<'PY'
import re, sys, statistics as st
out, d, runs, scene, size, dll = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4], sys.argv[5], sys.argv[6]
rows = []
for i in range(1, runs + 1):
    t = open(f"{out}/{d}-{i}.txt").read()
    eng = re.search(r"^engine: .*?p50 ([\d.]+).*?per frame: ([\d.]+) draw calls.*?(\d+) triangles \+ (\d+) in the shadow pass \+ (\d+) UI quads.*?tick ([\d.]+), draw ([\d.]+), present ([\d.]+); (\d+) bytes", t, re.M)
    bare = re.search(r"^bare raylib: .*?p50 ([\d.]+)", t, re.M)
    ratio = re.search(r"engine/bare raylib frame time ([\d.]+)x mean, ([\d.]+)x median", t)
    batched = re.search(r"engine/batched bare raylib frame time ([\d.]+)x mean, ([\d.]+)x median", t)
    floor = re.search(r"^batched bare raylib: .*?p50 ([\d.]+)", t, re.M)
    diff = re.search(r"against the engine's frame it replays: ([\d.]+)%", t)
    msaa = re.search(r", MSAA ([\w ]+)$", t, re.M)
    steady = re.search(r"^engine: .*?steady frames \(after \d+ to warm up\): (\d+) bytes allocated in (\d+) of (\d+) frames, at most (\d+) in one, (\d+) of them for new characters", t, re.M)
    glyph = re.search(r"^glyph atlas: .*?new characters allocated (\d+) KiB in all", t, re.M)
    which = re.search(r"^engine: .*?steady frames .*? of them for new characters \((.*?)\)$", t, re.M)
    rows.append(dict(glyphKiB=int(glyph.group(1)) if glyph else 0, which=which.group(1) if which else "none",med=float(ratio.group(2)), mean=float(ratio.group(1)), eng=float(eng.group(1)), bare=float(bare.group(1)),
                     bmed=float(batched.group(2)), bmean=float(batched.group(1)), floor=float(floor.group(1)),
                     calls=float(eng.group(2)), tris=int(eng.group(3)), shadow=int(eng.group(4)), quads=int(eng.group(5)),
                     tick=float(eng.group(6)), draw=float(eng.group(7)), present=float(eng.group(8)), alloc=int(eng.group(9)), diff=float(diff.group(1)),
                     steady=int(steady.group(1)) if steady else 0, allocating=int(steady.group(2)) if steady else 0, steadyFrames=int(steady.group(3)) if steady else 0,
                     steadyMax=int(steady.group(4)) if steady else 0, glyphs=int(steady.group(5)) if steady else 0))
def s(k): v = [r[k] for r in rows]; return f"median {st.median(v):.2f} (min {min(v):.2f}, max {max(v):.2f})"
print(f"{scene} {size}, MSAA {msaa.group(1) if msaa else '?'}, {runs} runs of {dll}:")
print(f"  against bare raylib drawing the same meshes one by one: ratio of medians {s('med')}; of means {s('mean')}")
print(f"  against bare raylib drawing the same triangles batched by rlgl: ratio of medians {s('bmed')}; of means {s('bmean')}")
print(f"  p50 ms: engine {s('eng')}; bare {s('bare')}; batched bare {s('floor')}")
print(f"  engine ms/frame: tick {s('tick')}, draw {s('draw')}, present {s('present')}")
r = rows[0]
print(f"  per frame: {r['calls']:.0f} draw calls, {r['tris']} triangles + {r['shadow']} shadow + {r['quads']} UI quads; {s('alloc')} bytes allocated while drawing; picture difference {s('diff')}%")
print(f"  steady frames (whole frames, after the warm-up): bytes allocated {s('steady')}, of them for new characters {s('glyphs')}; most in one frame {s('steadyMax')}; frames that allocated {s('allocating')} of {r['steadyFrames']}")
for i, row in enumerate(rows, 1):
    print(f"    run {i}: frames that allocated (frame: bytes): {row['which']}")
print(f"  glyph atlas, once at start (characters made ready as scenes load): {s('glyphKiB')} KiB")
PY
done
