#!/bin/bash
# Plays the first level from a new profile with real X input (xdotool) and screenshots each step:
# a sale, an upgrade refused then bought through a rewarded ad, a fall into the water and the forced
# advertisement. Timings are wall-clock, so a busy machine can send the mower elsewhere: look at the
# pictures. Needs a running X server in DISPLAY (e.g. Xvfb :93 -screen 0 2000x2000x24), xdotool, ImageMagick.
# usage: tools/xsession.sh BINARY OUTDIR WxH [last-step]
mywin() { xdotool search --pid $(cat $PIDFILE) 2>/dev/null | head -1; }
shot() { import -window $(mywin) "$1"; }
hold() { xdotool keydown $1; sleep $2; xdotool keyup $1; }
clickat() { local w=$(mywin); eval $(xdotool getwindowgeometry --shell $w); xdotool mousemove $((X+$1)) $((Y+$2)); sleep 0.1; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.3; }
BIN=$1; OUT=$2; SIZE=$3; LAST=${4:-99}
mkdir -p $OUT; rm -rf $OUT/save $OUT/*.png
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
# the reload button starts the level again; straight up into the field and over its right edge into the water
step 12; topright 196 96; sleep 2.5; hold w 1.5; xdotool keydown d; for k in 1 2 3 4 5 6 7 8; do sleep 0.25; shot $OUT/12-fall-$k.png; done; xdotool keyup d
step 13; sleep 0.8; shot $OUT/13-retry.png
step 14; hold Return 0.12; sleep 3; shot $OUT/14-again.png
# the forced advertisement: its countdown over what shows, then the card
step 15; at 65; shot $OUT/18-countdown.png
step 16; at 70.2; shot $OUT/19-forced-ad.png
step 17; sleep 0.6; ui 325 545; sleep 0.6; shot $OUT/20-back.png
kill $(cat $PIDFILE)
