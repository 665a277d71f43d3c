# Plays a first day of the older day-based game in the window (build index 6): the main panel,
# the concept selection, a mukbang stream with taps, a task card paid by dragging the table's
# items onto it, the end of the day (its time run out with the developer key E) and the money
# collected, back on the main panel of the next day; then a restart that finds that day kept.
# It needs "developer_mode" in the data folder's config for the key E. The first run's log is
# kept as first-run.log. Pictures: main-panel, concept-selection, stream-task-card, stream-paid,
# end-of-day, next-day.
source "$DRIVE"
who=older-day

start --scene 6
wait_for "Older main panel shows day 1," || fail "no older main panel"
wait_for "Older_Start at" || fail "the start button is not placed"
sleep 1
shot main-panel "The older main panel on day 1: the wallet, the week's days and the start button"

press_until "Older_Start" "Older_ConceptGoLive\[Mukbang\] at"
sleep 1
shot concept-selection "The concept selection: the first tier's concepts, the later tiers locked"

press_until "Older_ConceptGoLive\[Mukbang\]" "Older stream started: Mukbang"
wait_for "Merge_Cell\[2,3\] at" || fail "the merge table's cells are not placed"

# Taps in the middle of the scene fill the tap bar, and the gifts drop items on the table.
tap_spot=$(xdotool getwindowgeometry "$window" | awk '/Geometry/ { split($2, s, "x"); print int(s[1] / 2) "," int(s[2] * 0.42) }')
wait_for_card() {
  local end=$((SECONDS + limit))
  until grep -qE "Older task card: .* coins" "$log"; do
    taps "$tap_spot" 6
    [ $SECONDS -ge $end ] && fail "no viewer asked for a task"
    kill -0 "$game" 2>/dev/null || fail "the game ended during the stream"
  done
}
wait_for_card
wait_for "Older_TaskCard\[0\] at" 10 || fail "the coin card is not placed"
shot stream-task-card "A running mukbang stream with a viewer's task on the coin card"

# Every item on the table goes onto the coin card until it is paid.
paid=""
for round in $(seq 1 12); do
  for cell in $(grep -oE "Gift landed: [A-Za-z0-9]+ in cell \([0-9]+,[0-9]+\)" "$log" | grep -oE "\([0-9]+,[0-9]+\)" | sort -u); do
    from=$(at "$(literal "Merge_Cell[${cell:1:-1}]")"); to=$(at "Older_TaskCard\[0\]")
    [ -n "$from" ] && [ -n "$to" ] || continue
    drag "$from" "$to"
    sleep 0.3
    grep -q "Older task card paid" "$log" && paid=yes && break 2
  done
  taps "$tap_spot" 10
done
[ -n "$paid" ] || fail "the coin card was never paid"
wait_for "Older stream task played|Older task card paid" || fail "no task played"
sleep 3
shot stream-paid "The paid task playing on the stream"

# The developer key runs the day's time out.
xdotool keydown e; sleep 0.15; xdotool keyup e
wait_for "Older stream ended by" 30 || fail "the stream did not end"
wait_for "Older_EndDayCollect at" 30 || fail "the collect button is not placed"
sleep 1
shot end-of-day "The end of the day: the new subscribers and what the table is worth"
press_until "Older_EndDayCollect" "Older end of day: [0-9]+ Money collected"
wait_for "Older main panel shows day 2," 60 || fail "the main panel did not come back on day 2"
sleep 1
shot next-day "Back on the main panel, on day 2"
quit || fail "the game did not quit cleanly"
cp "$log" "$DATA/first-run.log"

start --scene 6
wait_for "Older main panel shows day 2," || fail "the day was not kept"
quit || fail "the game did not quit cleanly after the restart"
