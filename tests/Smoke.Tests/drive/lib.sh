# What the window drivers share (sourced by bash, inside an X display, with xdotool): start the
# game, wait for what its log says happened, aim where the log says a thing is, take pictures
# through the game's own F12, close the window as its close button would.
#
#   GAME       the executable
#   DATA       the data folder
#   SHOTS      where step pictures go (default $DATA/steps), listed in $SHOTS/steps.txt
#   WAIT_LIMIT seconds a step may take (default 120): a limit in seconds, never in frames, so a
#              slow machine only takes longer
: "${GAME:?GAME is the executable}" "${DATA:?DATA is the data folder}"
drive="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
SHOTS="${SHOTS:-$DATA/steps}"
limit="${WAIT_LIMIT:-120}"
log="$DATA/talvoren.log"
step=0
game=""
window=""
who="${who:-driver}"

say() { echo "$who: $*"; }

fail() {
  say "FAILED: $*" >&2
  [ -n "$game" ] && kill "$game" 2>/dev/null
  exit 1
}

# Waits until a line of the log matches the pattern (grep -E), at most $2 seconds (default the limit).
wait_for() {
  local pattern="$1" end=$((SECONDS + ${2:-$limit}))
  until grep -qE "$pattern" "$log" 2>/dev/null; do
    kill -0 "$game" 2>/dev/null || return 1
    [ $SECONDS -ge $end ] && return 1
    sleep 0.1
  done
}

# Waits for a line matching a pattern beyond the $2 there were before (a thing that happened
# earlier in the run says nothing of it happening again), for at most $3 (or the limit) seconds.
wait_for_more() {
  local pattern="$1" before="$2" end=$((SECONDS + ${3:-$limit}))
  until [ "$(count "$pattern")" -gt "$before" ]; do
    kill -0 "$game" 2>/dev/null || return 1
    [ $SECONDS -ge $end ] && return 1
    sleep 0.1
  done
}

# The last position the log gave for a thing ("X,Y" in window pixels from the top left); nothing
# when the log's last word on it is that something covers it.
at() {
  local last
  last=$(grep -oE "$1 (at -?[0-9]+,-?[0-9]+|covered by .*)" "$log" 2>/dev/null | tail -1)
  case "$last" in *" covered by "*) return 0 ;; esac
  printf '%s' "$last" | sed 's/.* at //'
}

# What the log last said covers a thing, if anything.
covered() { grep -oE "$1 covered by .*" "$log" 2>/dev/null | tail -1 | sed 's/.* covered by //'; }

# Where a thing is, waiting a little for the log to say it (a place is logged once the thing has
# come to rest where a tap reaches it); fails when the log says something covers it.
place_of() {
  local what="$1" p end=$((SECONDS + 15))
  p=$(at "$what")
  while [ -z "$p" ]; do
    [ -n "$(covered "$what")" ] && fail "$what is covered by $(covered "$what")"
    [ $SECONDS -ge $end ] && fail "the log does not say where $what is"
    kill -0 "$game" 2>/dev/null || fail "the game ended before the log said where $what is"
    sleep 0.1
    p=$(at "$what")
  done
  printf '%s' "$p"
}

# Whether the log's last word on a thing that can scroll out of view ("NAME at X,Y" or "NAME out
# of view") is where it is.
in_view() { grep -E "$1( at -?[0-9]+,-?[0-9]+| out of view)" "$log" 2>/dev/null | tail -1 | grep -q " at "; }

# A text as a grep -E pattern that matches it literally (a cell's "(R,C)").
literal() { printf '%s' "$1" | sed 's/[][().*+?{}|^$\\]/\\&/g'; }

# Lines matching a pattern so far.
count() { grep -cE "$1" "$log" 2>/dev/null; }

# A press held long enough for a frame of a busy machine to see it.
press() {
  local p="$1"
  xdotool mousemove --window "$window" "${p%,*}" "${p#*,}"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.15
  xdotool mouseup 1
}

# Presses where the log says $1 is until the log has one more line matching $2: a press that no
# frame saw is pressed again, one that was seen is not repeated.
press_until() {
  local what="$1"
  press_where_until "place_of $(printf '%q' "$what")" "$2" 8 "pressing $what"
}

# Presses where the command $1 says ("X,Y") until the log has one more line matching $2, each
# press waited on for $3 seconds; $4 says what was done, for the failure.
press_where_until() {
  local where="$1" expect="$2" wait="$3" what="$4" seen tries p end
  seen=$(count "$expect")
  for tries in 1 2 3 4 5; do
    p=$(eval "$where") || exit 1
    press "$p"
    end=$((SECONDS + wait))
    while [ $SECONDS -lt $end ]; do
      [ "$(count "$expect")" -gt "$seen" ] && return 0
      kill -0 "$game" 2>/dev/null || fail "the game ended after $what"
      sleep 0.1
    done
  done
  fail "$what did not bring '$expect'"
}

# A picture of the window through the game's F12 (the game logs where it saved it). With a name
# it is kept as $SHOTS/NN-name.png with a caption line in $SHOTS/steps.txt.
shot() {
  local name="${1:-}" caption="${2:-}" before end path file
  before=$(count "Screenshot saved to")
  for tries in 1 2 3 4 5; do
    xdotool keydown F12; sleep 0.15; xdotool keyup F12
    end=$((SECONDS + 6))
    while [ $SECONDS -lt $end ]; do
      [ "$(count "Screenshot saved to")" -gt "$before" ] && break 2
      sleep 0.1
    done
  done
  [ "$(count "Screenshot saved to")" -gt "$before" ] || fail "no picture for ${name:-a step}"
  [ -n "$name" ] || return 0
  path=$(grep -o "Screenshot saved to .*" "$log" | tail -1 | sed 's/Screenshot saved to //')
  step=$((step + 1))
  file=$(printf "%02d-%s.png" "$step" "$name")
  mkdir -p "$SHOTS"
  cp "$path" "$SHOTS/$file" || fail "the picture $path is missing"
  echo "$file: $caption" >> "$SHOTS/steps.txt"
}

# Drags from one window position to another in ten steps, held a moment at each end.
drag() {
  local from="$1" to="$2" fx fy tx ty s
  fx=${from%,*}; fy=${from#*,}; tx=${to%,*}; ty=${to#*,}
  xdotool mousemove --window "$window" "$fx" "$fy"; sleep 0.2
  xdotool mousedown 1; sleep 0.35
  for s in $(seq 1 10); do xdotool mousemove --window "$window" $((fx + (tx - fx) * s / 10)) $((fy + (ty - fy) * s / 10)); sleep 0.08; done
  sleep 0.3; xdotool mouseup 1
}

# Drags between the positions the log last gave for two things until the log has one more line
# matching $3 (a drag no frame saw is tried again).
drag_until() {
  local seen tries from to end
  seen=$(count "$3")
  for tries in 1 2 3 4; do
    from=$(at "$1"); to=$(at "$2")
    [ -n "$from" ] && [ -n "$to" ] || fail "the log does not say where $1 and $2 are"
    drag "$from" "$to"
    end=$((SECONDS + 5))
    while [ $SECONDS -lt $end ]; do
      [ "$(count "$3")" -gt "$seen" ] && return 0
      kill -0 "$game" 2>/dev/null || fail "the game ended during a drag"
      sleep 0.1
    done
  done
  fail "dragging from $1 to $2 did not bring '$3'"
}

# The middle of the window ("X,Y").
middle() { xdotool getwindowgeometry "$window" | awk '/Geometry/ { split($2, s, "x"); print int(s[1] / 2) "," int(s[2] / 2) }'; }

# Taps the middle of the window until the log has one more line matching $1 (a tap anywhere:
# a speech bubble, a present).
tap_until() { press_where_until middle "$1" 6 "tapping"; }

# The older game's prologue on a new life, its two speech bubbles dismissed, into the first stream.
# Ends the running older stream's day at once (the developer key E, which needs "developer_mode"
# in the data folder's config) and collects its money.
end_older_day() {
  local placed
  placed=$(count "Older_EndDayCollect at")
  xdotool keydown e; sleep 0.15; xdotool keyup e
  wait_for_more "Older_EndDayCollect at" "$placed" 60 || fail "the collect button is not placed"
  press_until "Older_EndDayCollect" "Older end of day: [0-9]+ Money collected"
}

through_prologue() {
  wait_for "Older dialogue written: OMG" || fail "the prologue's first bubble was not written"
  tap_until "Older dialogue written: Wow"
  sleep 0.5
  tap_until "Prologue: the first stream"
  wait_for "Older stream started: GetClean on day 1" || fail "the first stream did not start"
}

# Taps the window position $1, $2 times in quick succession.
taps() {
  local i
  for i in $(seq 1 "$2"); do
    xdotool mousemove --window "$window" "${1%,*}" "${1#*,}" mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 0.05
  done
}

# During a stream: once two equal gifts lie on the table, drags the one onto the other, where the
# log last said their cells are, until the log says a merge was made. The board is read from the
# log (the last gift that landed in each cell); a pair already tried is not tried again.
merge_two_gifts() {
  local merged="" tried=" " attempt pair end from to merges ca cb
  for attempt in 1 2 3 4 5 6; do
    pair=""
    end=$((SECONDS + limit))
    while [ -z "$pair" ]; do
      pair=$(grep -oE "Gift landed: [A-Za-z0-9]+ in cell \([0-9]+,[0-9]+\)" "$log" | sed 's/Gift landed: //' \
        | awk '{ cell[$4] = $1 } END { for (c in cell) { if (cell[c] in first) print first[cell[c]] " " c; else first[cell[c]] = c } }' \
        | while read -r a b; do case "$tried" in *" $a-$b "*) ;; *) echo "$a $b"; break ;; esac; done)
      [ -n "$pair" ] && break
      [ $SECONDS -ge $end ] && fail "no two equal gifts landed"
      kill -0 "$game" 2>/dev/null || fail "the game ended during the stream"
      sleep 0.2
    done
    tried="$tried${pair%% *}-${pair##* } "
    # A gift that just landed settles into its cell first.
    sleep 1
    # A cell "(R,C)" of the gift lines is "Merge_Cell[R,C]" in the place lines.
    ca=${pair%% *}; ca=${ca#(}; ca=${ca%)}; cb=${pair##* }; cb=${cb#(}; cb=${cb%)}
    from=$(at "$(literal "Merge_Cell[$ca]")"); to=$(at "$(literal "Merge_Cell[$cb]")")
    [ -n "$from" ] && [ -n "$to" ] || fail "the log does not say where the cells ${pair% *} and ${pair#* } are"
    merges=$(count "Merge table: ")
    drag "$from" "$to"
    end=$((SECONDS + 5))
    while [ $SECONDS -lt $end ]; do
      [ "$(count "Merge table: ")" -gt "$merges" ] && merged=yes && break
      sleep 0.1
    done
    [ -n "$merged" ] && return 0
    say "the drag from ${pair%% *} to ${pair##* } merged nothing; another pair"
  done
  fail "no merge after six drags"
}

# In decoration mode: drags the owned items' list up a row at a time (the newest is listed last)
# until the button of item $1 is in view, and picks it.
pick_listed_item() {
  local item="$1" row list
  for row in $(seq 1 12); do
    in_view "$(literal "Decor_ListItem[$item]")" && break
    list=$(at "Decor_ItemList")
    [ -n "$list" ] || fail "the log does not say where the item list is"
    drag "$list" "${list%,*},$((${list#*,} - 70))"
    sleep 0.8
  done
  in_view "$(literal "Decor_ListItem[$item]")" || fail "the bought $item never came into the list's view"
  press_until "$(literal "Decor_ListItem[$item]")" "Current Item Changed! $item"
}

# Starts the game with these arguments after --data-dir and waits for its window.
start() {
  "$GAME" --data-dir "$DATA" "$@" &
  game=$!
  window=$(timeout 60 xdotool search --sync --name Talvoren | head -1)
  [ -n "$window" ] || fail "no game window"
  xdotool windowfocus "$window" 2>/dev/null
}

# Asks the window to close (the game's own quit: save, quit events, its quit line) and waits for
# the game to end; its exit code is the function's.
quit() {
  python3 "$drive/close-window.py" "$window" || fail "the window could not be asked to close"
  local end=$((SECONDS + limit)) code
  while kill -0 "$game" 2>/dev/null; do
    [ $SECONDS -ge $end ] && fail "the game did not quit"
    sleep 0.1
  done
  wait "$game"
  code=$?
  game=""
  return $code
}

# Lets the game run out its own frames (a run started with --frames) and returns its exit code.
finish() {
  local code
  wait "$game"
  code=$?
  game=""
  return $code
}

# Walks the store's character onto the podium "$1" ("RegularStage 5"): a drag on the joystick
# towards it, held (a held finger keeps walking) until the character steps onto the podium's
# mark; let go, it stands there. Returns 1 when it never got there.
walk_to_spot() {
  local spot="$1" from to fx fy tx ty dx dy len px py s reached
  from=$(at "Store_Character"); to=$(at "$(literal "Store_Spot[${spot% *},${spot#* }]")")
  [ -n "$from" ] && [ -n "$to" ] || fail "the log does not say where the character and the podium are"
  fx=${from%,*}; fy=${from#*,}; tx=${to%,*}; ty=${to#*,}
  dx=$((tx - fx)); dy=$((ty - fy))
  len=$(python3 -c "import math;print(max(1,int(math.hypot($dx,$dy))))")
  px=$((fx + dx * 90 / len)); py=$((fy + dy * 90 / len))
  xdotool mousemove --window "$window" "$fx" "$fy"; sleep 0.2
  xdotool mousedown 1; sleep 0.3
  for s in 1 2 3 4 5; do xdotool mousemove --window "$window" $((fx + (px - fx) * s / 5)) $((fy + (py - fy) * s / 5)); sleep 0.08; done
  wait_for "Store: standing at ${spot% *} Spot ${spot#* }" 40
  reached=$?
  xdotool mouseup 1
  return $reached
}
