#!/usr/bin/env bash
# record-traces.sh ZINDRA OUTDIR
# Seeded runs of the game executable ZINDRA whose traces and screenshots must not change across a rename:
# every scene on every profile, long scripted games (also in a wide window), games with a score service that
# answers, and a few windowed screenshots. Compare two folders with `cmp` file by file (the .out files hold
# timings and may differ).
set -u
Z=$(realpath "$1"); out=$2; here=$(cd "$(dirname "$0")" && pwd)
rm -rf "$out"; mkdir -p "$out"
script="$out/flow-input.txt"; python3 "$here/flow-input.py" 24000 > "$script"

port=${PORT:-5099} # the same in both recordings: the address is in the trace
python3 - "$port" <<'PY' &
import http.server, sys
class H(http.server.BaseHTTPRequestHandler):
    def reply(self):
        n = int(self.headers.get('Content-Length') or 0)
        if n: self.rfile.read(n)
        self.send_response(200); self.send_header('Content-Length', '1'); self.end_headers(); self.wfile.write(b'1')
    do_GET = do_POST = reply
    def log_message(self, *a): pass
http.server.ThreadingHTTPServer(('127.0.0.1', int(sys.argv[1])), H).serve_forever()
PY
server=$!
trap 'kill $server 2>/dev/null' EXIT
sleep 1

run() { # NAME ARGS...: one headless run in a fresh data folder
  local n=$1; shift; local d; d=$(mktemp -d)
  "$Z" --data-dir "$d" --trace "$out/$n.jsonl" --trace-gui "$@" > "$out/$n.out" 2>&1; echo "rc=$?" >> "$out/$n.out"
  rm -rf "$d"
}
H="--headless --fixed-dt 0.0166667"
scenes="start mainmenu mainmenu_tv howtoplay spendpoints gameover highscores options credits quitapp newgame playing overlays maze sounds promo enemies"
for p in pc tv touch; do
  pids=()
  for s in 3 11; do run flow-$p-$s $H --frames 24000 --seed $s --profile $p --input "$script" & pids+=($!); done
  run flow-$p-wide $H --frames 12000 --seed 5 --profile $p --size 1920x1080 --input "$script" & pids+=($!)
  ZINDRA_SERVICE_URL=http://127.0.0.1:$port/ run online-$p $H --frames 24000 --seed 3 --profile $p --input "$script" & pids+=($!)
  ZINDRA_SERVICE_URL=http://127.0.0.1:$port/ run online-$p-highscores $H --frames 1500 --seed 3 --profile $p --scene highscores --input "$script" & pids+=($!)
  for sc in $scenes; do run scene-$p-$sc $H --frames 1500 --seed 9 --profile $p --scene $sc --wave 3 --input "$script" & pids+=($!); done
  wait "${pids[@]}"
done

shot() { # NAME ARGS...: the last frame of a windowed run
  local n=$1; shift; local d; d=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x1024x24" "$Z" --data-dir "$d" --screenshot "$out/$n.png" --fixed-dt 0.0166667 --seed 4 "$@" > "$out/$n.out" 2>&1
  rm -rf "$d"
}
shot win-pc-playing --profile pc --scene playing --frames 400 --input "$script"
shot win-tv-mainmenu --profile tv --scene mainmenu_tv --frames 200
shot win-touch-playing --profile touch --scene playing --frames 300 --input "$script"
shot win-pc-enemies --profile pc --scene enemies --wave 5 --frames 200
shot win-pc-menu --profile pc --scene mainmenu --frames 120 --size 1024x1024
shot win-pc-howtoplay --profile pc --scene howtoplay --frames 120
shot win-pc-gameover --profile pc --scene gameover --frames 120
