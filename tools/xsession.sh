#!/bin/bash
# Plays the first level from a new profile with real X input (xdotool) and screenshots each step:
# a sale, an upgrade refused then bought through a rewarded ad, the mower shop, a fall into the water and the forced
# advertisement. Timings are wall-clock, so a busy machine can send the mower elsewhere: look at the
# pictures. Needs a running X server in DISPLAY (e.g. Xvfb :93 -screen 0 2000x2000x24), xdotool, ImageMagick.
# usage: tools/xsession.sh BINARY OUTDIR WxH [last-step]
mywin() { xdotool search --pid $(cat $PIDFILE) 2>/dev/null | head -1; }
shot() { import -window $(mywin) "$1"; }
hold() { xdotool keydown $1; sleep $2; xdotool keyup $1; }
clickat() { local w=$(mywin); eval $(xdotool getwindowgeometry --shell $w); xdotool mousemove $((X+$1)) $((Y+$2)); sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.3; }
BIN=$1; OUT=$2; SIZE=$3; LAST=${4:-99}
mkdir -p $OUT; rm -rf $OUT/save $OUT/*.png $OUT/seek.log
PIDFILE=$OUT/pid
for attempt in 1 2 3 4; do
  rm -rf $OUT/save
  $BIN --save-dir $OUT/save --window $SIZE --seed 1 --dev > $OUT/game.log 2>&1 & echo $! > $OUT/pid
  WIN=""
  for i in $(seq 1 40); do sleep 0.25; WIN=$(mywin); [ -n "$WIN" ] && break; done
  [ -n "$WIN" ] && break
  kill $(cat $PIDFILE) 2>/dev/null; sleep 1
done
xdotool windowfocus $WIN 2>/dev/null
T0=$(date +%s.%N)
# a click at a point of the 1080 x 1920 reference canvas, given from its centre (y up)
ui() { eval $(xdotool getwindowgeometry --shell $WIN); python3 -c "
w,h=$WIDTH,$HEIGHT; s=min(w/1080,h/1920); print(int(w/2+$1*s), int(h/2-$2*s))" | { read x y; clickat $x $y; }; }
# a click at a point given in reference units from the window's top-right corner
topright() { eval $(xdotool getwindowgeometry --shell $WIN); python3 -c "
w,h=$WIDTH,$HEIGHT; s=min(w/1080,h/1920); print(int(w-$1*s), int($2*s))" | { read x y; clickat $x $y; }; }
hold2() { xdotool keydown $1 keydown $2; sleep $3; xdotool keyup $1 keyup $2; }
# Drives towards the shop's pink pad, found on screen after each short hold, until a panel's cream
# card shows; the camera keeps the mower at a fixed spot. The other pads lie in the same row, so it
# lines up above the pad before coming down onto it.
seek() { for k in $(seq 1 40); do shot $OUT/seek.png; python3 -c "
import subprocess
f='$OUT/seek.png'
w,h=map(int,subprocess.run(['identify','-format','%w %h',f],capture_output=True,text=True).stdout.split())
px=subprocess.run(['convert',f,'-depth','8','rgb:-'],capture_output=True).stdout
sx=sy=n=card=0; x0=x1=None
for y in range(int(h*0.12),int(h*0.93),3):
  for x in range(0,w,3):
    i=(y*w+x)*3; r,g,b=px[i],px[i+1],px[i+2]
    if r>140 and b>110 and g<0.62*min(r,b): sx+=x; sy+=y; n+=1; x0=min(x0 or x,x); x1=max(x1 or x,x)
    if (r,g,b)==(255,249,236): card+=1
if card>400: print('open'); raise SystemExit
if n<5: print('w d 0.2'); raise SystemExit
pad=x1-x0+3; dx=sx/n-w*0.5; dy=sy/n-h*0.63; d=(dx*dx+dy*dy)**0.5
if abs(dx)<0.5*pad: keys=['s' if dy>0 else 'w']
elif dy<1.5*pad: keys=['w','d' if dx>0 else 'a']
else: keys=['d' if dx>0 else 'a']
print(' '.join(keys), round(min(0.25,max(0.06,0.25*d/pad)),2))
" > $OUT/seek.txt; read -a mv < $OUT/seek.txt; rm -f $OUT/seek.png
  [ "${mv[0]}" = open ] && return; echo "seek $k: ${mv[*]}" >> $OUT/seek.log
  if [ ${#mv[@]} = 3 ]; then hold2 ${mv[0]} ${mv[1]} ${mv[2]}; else hold ${mv[0]} ${mv[1]}; fi; sleep 0.3; done; }
step() { [ $1 -le $LAST ] || { kill $(cat $PIDFILE); exit 0; }; }
at() { python3 -c "import time; t=$T0+$1-time.time(); time.sleep(max(0,t))"; }
step 1; sleep 0.6; shot $OUT/01-title.png
step 2; at 8.5; shot $OUT/02-level.png
# mow up the middle, turn left and come back down the left half
step 3; hold w 2.0; shot $OUT/03-mowing.png
step 4; hold a 0.5; hold s 2.2; shot $OUT/04-mowed.png
# down into the yard and left onto the sell point
step 5; hold s 1.5; hold a 0.35; sleep 0.35; shot $OUT/05-selling.png
step 6; sleep 0.6; shot $OUT/06-sold.png
# along the yard to the upgrade pad: too little gold for Cargo, then the free upgrade through a rewarded ad
# (against the yard's right fence first, so that the pad is found whatever the frame rate)
step 7; sleep 0.6; hold w 0.8; hold d 3.2; hold2 s a 0.45; hold s 1.4; sleep 0.5; shot $OUT/07-upgrades.png
step 8; ui 306 412; sleep 0.1; shot $OUT/08-upgrade-refused.png
step 9; ui 306 280; sleep 1.5; shot $OUT/09-rewarded-ad.png
step 10; sleep 4.5; ui 325 545; sleep 0.15; shot $OUT/10-upgraded.png
step 11; sleep 1.0; hold Escape 0.12; sleep 0.5; shot $OUT/11-new-trailer.png
# left along the pad row to the shop's pink pad, found on screen; its buy buttons say what is missing
step 12; seek; sleep 0.3; shot $OUT/12-shop.png
step 13; ui 448 688; sleep 0.4; shot $OUT/13-shop-closed.png
# the reload button starts the level again; straight up into the field and over its right edge into the water
step 14; topright 196 96; sleep 2.5; hold w 1.5; xdotool keydown d; for k in 1 2 3 4 5 6 7 8; do sleep 0.25; shot $OUT/14-fall-$k.png; done; xdotool keyup d
step 15; sleep 0.8; shot $OUT/15-retry.png
step 16; hold Return 0.12; sleep 3; shot $OUT/16-again.png
# the forced advertisement: its countdown over what shows, then the card
step 17; at 65; shot $OUT/18-countdown.png
step 18; at 70.2; shot $OUT/19-forced-ad.png
step 19; sleep 0.6; ui 325 545; sleep 0.6; shot $OUT/20-back.png
kill $(cat $PIDFILE)
