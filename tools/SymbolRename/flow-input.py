# The input of the seeded trace runs: aim sweeps, moves, Return, Esc, clicks, pad buttons and axes, touches,
# a focus loss and two resizes, spread over the given number of frames.
import sys
frames=int(sys.argv[1]); out=[]
aim=["I","L","K","J"]; mv=["W","D","S","A"]
out.append("30 keydown I")
k=0
for f in range(50,frames,20):
    out.append(f"{f} keyup {aim[k%4]}"); out.append(f"{f} keydown {aim[(k+1)%4]}"); k+=1
for i,f in enumerate(range(120,frames,240)):
    out.append(f"{f} keydown {mv[i%4]}"); out.append(f"{f+60} keyup {mv[i%4]}")
for f in range(300,frames,300):
    out.append(f"{f} keydown Return"); out.append(f"{f+2} keyup Return")
for f in range(1000,frames,1700):
    out.append(f"{f} keydown Escape"); out.append(f"{f+3} keyup Escape")
    out.append(f"{f+90} mousedown 0 288 512"); out.append(f"{f+93} mouseup 0 288 512")
    out.append(f"{f+150} keydown Escape"); out.append(f"{f+153} keyup Escape")
for f in range(450,frames,900):
    out.append(f"{f} button Submit 1"); out.append(f"{f+4} button Submit 0")
    out.append(f"{f+200} axis Vertical -1"); out.append(f"{f+215} axis Vertical 0")
    out.append(f"{f+400} axis Joy3 0.8"); out.append(f"{f+500} axis Joy3 0")
    out.append(f"{f+600} mousedown 0 100 900"); out.append(f"{f+640} mousemove 140 860"); out.append(f"{f+700} mouseup 0 140 860")
    out.append(f"{f+650} touch Began 1 470 900"); out.append(f"{f+690} touch Moved 1 500 870"); out.append(f"{f+760} touch Ended 1 500 870")
out.append("5000 focus 0"); out.append("5060 focus 1")
out.append("7000 resize 1024 1024"); out.append("9000 resize 576 1024")
def key(l): return int(l.split()[0])
out.sort(key=key)
print("\n".join(l for l in out if key(l)<frames))
